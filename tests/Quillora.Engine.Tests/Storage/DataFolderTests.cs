/*
 * Checks that on Linux the last part of the default data folder is the product name in lower case,
 * accented letters included, with spaces and digits kept.
 */
namespace Quillora.Engine.Tests;

public class DataFolderTests
{
    // Elsewhere the folder keeps the product's own name.
    [Theory]
    [InlineData("Quillora", "quillora")]
    [InlineData("QUILLORA 2", "quillora 2")]
    [InlineData("already-lower_9", "already-lower_9")]
    [InlineData("Ärger Élan", "ärger élan")]
    public void On_linux_the_folder_is_the_product_name_in_lower_case(string product, string folder)
    {
        // On other systems the rows pass without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        Assert.Equal(folder, Path.GetFileName(DataFolder.Default(product)));
    }
}

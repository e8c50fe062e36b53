namespace Quillora.Game.Tests.Services;

/// <summary>Removes a test's service folder.</summary>
internal static class TempFolder
{
    // The service's worker may still be finishing a write when a test ends; a folder that cannot go yet is
    // tried again, and at worst left to the system's temporary files rather than failing a test that passed.
    public static void Remove(string folder)
    {
        for (int attempt = 0; attempt < 20; attempt++)
        {
            try
            {
                if (Directory.Exists(folder))
                {
                    Directory.Delete(folder, recursive: true);
                }

                return;
            }
            catch (IOException)
            {
                Thread.Yield();
            }
            catch (UnauthorizedAccessException)
            {
                Thread.Yield();
            }
        }
    }
}

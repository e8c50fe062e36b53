using Quillora.Art;
using Quillora.Art.Build;

// Rebuilds the game's pictures from art/: dotnet run --project tools/Quillora.Art [-- --out DIR]
string? outRoot = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        outRoot = args[++i];
    }
    else
    {
        Console.Error.WriteLine("usage: Quillora.Art [--out DIR]");
        return 2;
    }
}
RepoPaths paths = RepoPaths.Find(Environment.CurrentDirectory);
ArtOutput output = outRoot is null ? ArtOutput.InRepo(paths) : ArtOutput.Under(Path.GetFullPath(outRoot));
ArtBuilder.Build(paths.ArtFolder, output, Console.WriteLine);
return 0;

using Quillora.Sound.Build;

// Rebuilds the game's sounds: dotnet run --project tools/Quillora.Sound [-- --out DIR]
string? folder = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--out" && i + 1 < args.Length)
    {
        folder = Path.GetFullPath(args[++i]);
    }
    else
    {
        Console.Error.WriteLine("usage: Quillora.Sound [--out DIR]");
        return 2;
    }
}
SoundBuilder.Build(folder ?? SoundOutput.InRepo(Environment.CurrentDirectory), Console.WriteLine);
return 0;

// A separate process for the font fuzz tests: for each file named, "PATH: refused REASON" when the game's check
// refuses it, else it is rasterised as the game bakes it and "PATH: drawn" is printed. A file that crashes the
// native rasteriser ends the process by a signal, after its name.
using Otagh.Engine.Backend.Raylib;
using Otagh.Engine.Rendering;

foreach (var path in args)
{
    Console.Out.Flush();
    if (FontProbe.ProblemWithFile(path, GlyphSet.PersianLetters) is { } problem)
    {
        Console.WriteLine($"{path}: refused {problem}");
        continue;
    }

    Console.WriteLine($"{path}: checked");
    Console.Out.Flush();
    // A small size reads every table and outline a full bake reads, in a fraction of the time.
    FontAtlas.Bake(path, File.ReadAllBytes(path), GlyphSet.Codepoints(), 12);
    Console.WriteLine($"{path}: drawn");
}

return 0;

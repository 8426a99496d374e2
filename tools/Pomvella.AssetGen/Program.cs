using Pomvella.AssetGen;
using Pomvella.AssetGen.Check;

var options = GeneratorOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: Pomvella.AssetGen [--out DIR] [--only PREFIX] [--check] [--docs] [--ui-sheet] [--palette-search]");
    return 2;
}
if (options.PaletteSearch)
{
    PaletteSearch.Run();
    return 0;
}
return Generator.Run(options);

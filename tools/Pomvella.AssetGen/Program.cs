using System.Globalization;
using Pomvella.AssetGen;
using Pomvella.AssetGen.Check;

// Reports and generated files carry the same digits whatever the machine's language.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

var options = GeneratorOptions.Parse(args);
if (options == null)
{
    Console.Error.WriteLine("usage: Pomvella.AssetGen [--out DIR] [--only PREFIX] [--check] [--docs] [--ui-sheet] [--mascot-sheet] [--palette-search] [--2x]");
    return 2;
}
if (options.PaletteSearch)
{
    PaletteSearch.Run();
    return 0;
}
return Generator.Run(options);

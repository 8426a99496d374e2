/*
 * Entry point of the benchmarks: it finds the IBenchCommand classes of this assembly by
 * reflection, runs the one whose Name equals the first argument, and returns its result as the
 * exit code.
 */
using System.Globalization;
using System.Reflection;
using Pomvella.Bench;

// Figures are read by people and scripts alike: the same digits whatever the machine's language.
CultureInfo.DefaultThreadCurrentCulture = CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

// Every command is constructed on each start, even for the help text, so each needs a public
// parameterless constructor.
var commands = Assembly.GetExecutingAssembly().GetTypes()
    .Where(t => typeof(IBenchCommand).IsAssignableFrom(t) && !t.IsAbstract && !t.IsInterface)
    .Select(t => (IBenchCommand)Activator.CreateInstance(t)!)
    .OrderBy(c => c.Name)
    .ToList();

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: Pomvella.Bench <command> [args]");
    foreach (var c in commands)
    {
        Console.WriteLine($"  {c.Name,-10} {c.Description}");
    }

    return args.Length == 0 ? 2 : 0;
}

var command = commands.FirstOrDefault(c => c.Name == args[0]);
if (command == null)
{
    Console.Error.WriteLine($"unknown benchmark '{args[0]}'; known: {string.Join(", ", commands.Select(c => c.Name))}");
    return 2;
}
return command.Run(args[1..]);

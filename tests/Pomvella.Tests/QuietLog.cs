using System.Runtime.CompilerServices;
using Pomvella.Engine;

namespace Pomvella.Tests;

internal static class QuietLog
{
    // Tests read the log through their own captures; the console stays quiet for the whole run.
    [ModuleInitializer]
    internal static void Init() => Log.EchoToConsole = false;
}

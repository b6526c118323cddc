/*
 * Finds the benchmark suites by reflection, so a new suite class needs no registration here. The
 * first argument is matched without regard to case, so "animaudio" runs AnimAudioSuite. A missing
 * or unknown name exits with 2, a help request or a finished run with 0.
 */
using System.Reflection;

// Runs one benchmark suite by name: a static class "<Name>Suite" with a static Run() in Suites/.
string[] suites = [.. typeof(Vorna.Bench.Measure).Assembly.GetTypes()
    .Where(t => t.Name.EndsWith("Suite", StringComparison.Ordinal) && t.GetMethod("Run", BindingFlags.Public | BindingFlags.Static) is not null)
    .Select(t => t.Name[..^"Suite".Length].ToLowerInvariant())
    .Order()];

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.WriteLine("usage: dotnet run -c Release --project bench/Vorna.Bench -- SUITE");
    Console.WriteLine("suites: " + string.Join(", ", suites));
    return args.Length == 0 ? 2 : 0;
}

Type? suite = typeof(Vorna.Bench.Measure).Assembly.GetTypes()
    .FirstOrDefault(t => string.Equals(t.Name, args[0] + "Suite", StringComparison.OrdinalIgnoreCase));
if (suite is null)
{
    Console.Error.WriteLine($"unknown suite '{args[0]}'; suites: {string.Join(", ", suites)}");
    return 2;
}

// An exception thrown by the suite arrives wrapped in a TargetInvocationException.
suite.GetMethod("Run", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, null);
return 0;

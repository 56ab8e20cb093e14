using System.Diagnostics;
using System.Globalization;
using PetHotel.Fuzz;

// Usage: Fuzz <save|json|catalogue|replies> [--cases N] [--seed S] [--case I]
// Runs N seeded cases (without --cases: until stopped) against one reader. Case I of seed S is
// always the same input, so a finding is replayed with --case I. Inputs that crash or break a
// rule are written to "fuzz-findings/" and the exit code is 1.
var usage = "Usage: Fuzz <save|json|catalogue|replies> [--cases N] [--seed S] [--case I]";
if (args.Length == 0 || !FuzzTarget.Names.Contains(args[0]))
{
    Console.Error.WriteLine(usage);
    return 2;
}

long cases = long.MaxValue;
var seed = 1;
long? only = null;
for (var i = 1; i < args.Length; i++)
{
    var value = i + 1 < args.Length ? args[++i] : "";
    var ok = args[i - 1] switch
    {
        "--cases" => long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out cases) && cases > 0,
        "--seed" => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed),
        "--case" => long.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var one) && (only = one) >= 0,
        _ => false,
    };
    if (!ok)
    {
        Console.Error.WriteLine($"Fuzz: '{args[i - 1]} {value}' is not understood. {usage}");
        return 2;
    }
}

Platform.Core.Debug.WriteToConsole = false;
using var target = FuzzTarget.Create(args[0]);
var outcomes = new SortedDictionary<string, long>(StringComparer.Ordinal);
var findings = new List<string>();
var clock = Stopwatch.StartNew();
var first = only ?? 0;
var last = only is { } o ? o + 1 : cases;
var done = 0L;
for (var n = first; n < last; n++)
{
    var random = new Random(unchecked((int)(seed * 1_000_003L + n)));
    string outcome;
    try
    {
        outcome = target.Run(random);
    }
    catch (Exception e)
    {
        outcome = e is RuleBroken ? "rule broken" : "crash " + e.GetType().Name;
        findings.Add($"case {n}: {outcome}: {e.Message}");
        Directory.CreateDirectory("fuzz-findings");
        File.WriteAllBytes(Path.Combine("fuzz-findings", $"{args[0]}-seed{seed}-case{n}.bin"), target.LastInput);
    }

    outcomes[outcome] = outcomes.GetValueOrDefault(outcome) + 1;
    done++;
    if (done % 10_000 == 0 && only is null)
    {
        Console.Error.WriteLine($"{done} cases, {findings.Count} findings, {clock.Elapsed.TotalSeconds:F0} s");
    }
}

Console.WriteLine($"{args[0]}: {done} cases (seed {seed}) in {clock.Elapsed.TotalSeconds:F1} s, {findings.Count} findings");
foreach (var (outcome, count) in outcomes)
{
    Console.WriteLine($"  {outcome}: {count}");
}

foreach (var finding in findings.Take(20))
{
    Console.WriteLine("  " + finding);
}

return findings.Count == 0 ? 0 : 1;

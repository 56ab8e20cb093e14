using Platform.Storage;
using SafeWriteProbe;

// SafeWriteProbe FILE [FIRST-GENERATION]: rewrites FILE with one generation after another until killed,
// printing each generation once it is on disk.
if (args.Length is < 1 or > 2)
{
    Console.Error.WriteLine("usage: SafeWriteProbe FILE [FIRST-GENERATION]");
    return 2;
}

var generation = args.Length == 2 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 1;
Console.Out.WriteLine("started");
Console.Out.Flush();
while (true)
{
    SafeFile.WriteAllBytes(args[0], ProbeContent.Make(generation));
    Console.Out.WriteLine(generation);
    Console.Out.Flush();
    generation++;
}

using Hearth.Core;
using Hearth.Persistence;

// Usage: PrefsWriter <prefs file> <key count> <value length>
// Each round stamps every key with the next generation number and saves, then prints "saved <generation>".
// A store that is only ever replaced whole holds one generation in every key, whenever the process dies.
if (args.Length != 3)
{
    Console.Error.WriteLine("usage: PrefsWriter <prefs file> <key count> <value length>");
    return 2;
}
string path = args[0];
int keyCount = int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture);
string padding = new('x', int.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture));

using var log = new LogWriter(toConsole: true, filePath: null);
var store = new PrefsStore(path, log);
int generation = store.GetInt("generation");
Console.WriteLine($"loaded {generation}");
while (true)
{
    generation++;
    store.SetInt("generation", generation);
    for (int i = 0; i < keyCount; i++)
    {
        store.SetString($"item{i}", $"{generation}:{padding}");
        store.SetFloat($"float{i}", generation + i / 4f);
    }
    if (!store.Save())
    {
        return 1;
    }
    Console.WriteLine($"saved {generation}");
}

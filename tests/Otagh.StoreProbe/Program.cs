// A separate process for the store's crash and fault tests: "write DIR N" saves N ints and N floats, says
// "written" and waits to be killed; "read DIR N" reopens the store and prints what it holds; "save DIR N"
// counts the N ints it finds, changes them all, closes the store and prints what kept it from saving.
using System.Globalization;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Storage;

if (args.Length != 3 || !int.TryParse(args[2], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: Otagh.StoreProbe write|read DIR N");
    return 2;
}

using var log = new EngineLog(Console.Error);
var store = new KeyValueStore(args[1], log);
if (args[0] == "write")
{
    for (var i = 0; i < count; i++)
    {
        store.SetInt($"int{i}", i * 7);
        store.SetFloat($"float{i}", i + 0.25f);
        Thread.Sleep(1);
    }

    Console.WriteLine("written");
    Thread.Sleep(Timeout.Infinite);
}

if (args[0] == "save")
{
    var found = 0;
    for (var i = 0; i < count; i++)
    {
        found += store.GetInt($"int{i}", -1) == i * 7 ? 1 : 0;
        store.SetInt($"int{i}", (i * 7) + 1);
    }

    var saved = store.Flush();
    store.Dispose();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"found={found} saved={saved} problem={store.Problem?.Kind.ToString() ?? "none"} errors={log.Entries.Count(e => e.Level == LogLevel.Error)}"));
    return 0;
}

var ints = 0;
var floats = 0;
for (var i = 0; i < count; i++)
{
    ints += store.GetInt($"int{i}", -1) == i * 7 ? 1 : 0;
    floats += store.GetFloat($"float{i}", -1f) == i + 0.25f ? 1 : 0;
}

Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ints={ints} floats={floats} errors={log.Entries.Count(e => e.Level == LogLevel.Error)}"));
return 0;

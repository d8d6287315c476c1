using System.Globalization;
using Engine.Logging;
using Engine.Storage;

// Usage: StoreChild STORE_FILE COUNT
// Writes COUNT keys, cycling through int, float and string values, and prints each key on its own line as soon as
// its Set call has returned. The parent kills this process mid-burst and checks that every printed key was kept.
//
// Usage: StoreChild STORE_FILE --change KEY
// Opens the store, prints "readonly=<bool> persistent=<bool> before=<int value of KEY>", sets KEY to its value plus
// one and prints "after=<int value of KEY>": the read-only tests run it on a folder it cannot write.
var log = new Log();
log.AddSink(new ConsoleLogSink(Console.Error, Console.Error));
if (args.Length == 3 && args[1] == "--change")
{
    using var opened = KeyValueStore.Open(args[0], log);
    var before = opened.GetInt(args[2], -1);
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"readonly={opened.IsReadOnly} persistent={opened.IsPersistent} before={before}"));
    opened.SetInt(args[2], before + 1);
    Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"after={opened.GetInt(args[2], -1)}"));
    return 0;
}

if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: StoreChild STORE_FILE COUNT | STORE_FILE --change KEY");
    return 2;
}

using var store = KeyValueStore.Open(args[0], log);
if (!store.IsPersistent)
{
    Console.Error.WriteLine("the store file could not be opened");
    return 1;
}

var output = Console.Out;
for (var i = 0; i < count; i++)
{
    var key = "key-" + i.ToString(CultureInfo.InvariantCulture);
    switch (i % 3)
    {
        case 0:
            store.SetInt(key, i);
            break;
        case 1:
            store.SetFloat(key, i + 0.25f);
            break;
        default:
            store.SetString(key, "value-" + i.ToString(CultureInfo.InvariantCulture));
            break;
    }

    output.WriteLine(key);
    output.Flush();
}

output.WriteLine("done");
return 0;

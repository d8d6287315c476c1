using System.Globalization;
using Engine.Logging;
using Engine.Storage;

// Usage: StoreChild STORE_FILE COUNT
// Writes COUNT keys, cycling through int, float and string values, and prints each key on its own line as soon as
// its Set call has returned. The parent kills this process mid-burst and checks that every printed key was kept.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.None, CultureInfo.InvariantCulture, out var count))
{
    Console.Error.WriteLine("usage: StoreChild STORE_FILE COUNT");
    return 2;
}

var log = new Log();
log.AddSink(new ConsoleLogSink(Console.Error, Console.Error));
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

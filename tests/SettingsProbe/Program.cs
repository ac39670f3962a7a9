using Shotfall.Platform;
using Shotfall.Platform.Logging;
using Shotfall.Platform.Settings;

// SettingsProbe <folder> <how> [key=int:N | key=text:T | key ...]
//   how = save     set the values, Save(), end the process at once
//         dispose  set the values in a running engine, end by disposing the engine
//         frame    set the values in a running engine, run one frame, end the process at once
//         none     set the values, end the process at once (nothing is written)
//         read     print "key int=N text=T" for each key
//         loop     forever: counter += 1, echo = "v" + counter, Save(), print the counter
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: SettingsProbe <folder> save|dispose|frame|none|read|loop [key=int:N|key=text:T|key ...]");
    return 2;
}
var folder = args[0];
var how = args[1];
using var log = new Log(console: false);
var store = new FileSettingsStore(folder, log);
foreach (var line in log.Lines) Console.Error.WriteLine(line.Message);

switch (how)
{
    case "read":
        foreach (var key in args.Skip(2))
            Console.WriteLine($"{key} int={store.GetInt(key, int.MinValue)} text={store.GetString(key, "<none>")}");
        return 0;
    case "loop":
        for (int i = store.GetInt("counter") + 1; ; i++)
        {
            store.SetInt("counter", i);
            store.SetString("echo", "v" + i);
            store.Save();
            Console.WriteLine(i);
        }
    case "save":
        Apply(store, args);
        store.Save();
        Environment.Exit(0);
        return 0;
    case "none":
        Apply(store, args);
        Environment.Exit(0);
        return 0;
    case "dispose":
    case "frame":
        var engine = new Engine(new EngineOptions { Settings = store, Log = log, RethrowErrors = true });
        Apply(store, args);
        if (how == "dispose") engine.Dispose();
        else
        {
            engine.Frame(0.02f);
            Environment.Exit(0);
        }
        return 0;
    default:
        Console.Error.WriteLine($"unknown mode {how}");
        return 2;
}

static void Apply(ISettingsStore store, string[] args)
{
    foreach (var a in args.Skip(2))
    {
        int eq = a.IndexOf('=');
        var (key, value) = (a[..eq], a[(eq + 1)..]);
        if (value.StartsWith("int:", StringComparison.Ordinal)) store.SetInt(key, int.Parse(value[4..], System.Globalization.CultureInfo.InvariantCulture));
        else store.SetString(key, value[5..]);
    }
}

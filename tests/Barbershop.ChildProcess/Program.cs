using System.Globalization;
using Barbershop.Core.Progress;
using Barbershop.Data.Settings;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.ChildProcess;
using Barbershop.Scenes;

// The game as the tests start it in a process of its own, to be killed or handed bad files:
//   save-loop DIR   saves progress and a stored setting in a loop until killed, one line per finished save
//   anything else   the program's start without the window (the desktop program's command line); the
//                   settings file is CHILD_SETTINGS_FILE when that is set, else settings.json beside this program
if (args.Length == 2 && args[0] == "save-loop") return SaveLoop(args[1]);
return GameLauncher.Run(args, GameSettings.App, GameScenes.Register, GameScenes.Splash, runWindow: null,
    settingsFile: Environment.GetEnvironmentVariable("CHILD_SETTINGS_FILE"));

static int SaveLoop(string dir)
{
    using var engine = new Engine(new EngineOptions { DataDirectory = dir, LogToConsole = false });
    var store = new SceneObject("DataManager", engine).AddComponent<DataManager>();
    var prefs = engine.StoredSettings;
    var o = Console.Out;
    o.WriteLine($"ready {store.GetCash().ToString(CultureInfo.InvariantCulture)} {prefs.GetInt(ChildKeys.Count).ToString(CultureInfo.InvariantCulture)} {(engine.Log.Contains("Load From file") ? "loaded" : "fresh")}");
    for (int i = 0; ; i++)
    {
        if (i % 3 == 2)
        {
            int n = prefs.GetInt(ChildKeys.Count) + 1;
            prefs.SetInt(ChildKeys.Count, n);
            o.WriteLine($"pref {n.ToString(CultureInfo.InvariantCulture)}");
        }
        else
        {
            store.SetCash(1);
            o.WriteLine($"cash {store.GetCash().ToString(CultureInfo.InvariantCulture)}");
        }
    }
}

using Flinkle.Engine.Storage;
using Flinkle.SaveLoop;

// usage: Flinkle.SaveLoop [prefs] FOLDER FIRST: saves set FIRST, FIRST + 1, ... into FOLDER until killed,
// printing "saved N" after each: post sets, or with "prefs" the preference file.
var prefs = args.Length == 3 && args[0] == "prefs";
var rest = prefs ? args[1..] : args;
if (rest.Length != 2 || !int.TryParse(rest[1], System.Globalization.CultureInfo.InvariantCulture, out var first))
{
    Console.Error.WriteLine("usage: Flinkle.SaveLoop [prefs] FOLDER FIRST");
    return 2;
}

var folders = new AppFolders(rest[0], AppContext.BaseDirectory);
var renderer = new Flinkle.Engine.Rendering.NullRenderer();
var store = prefs ? new PreferenceStore(rest[0]) : null;
for (var save = first; ; save++)
{
    if (store is not null)
    {
        NumberedPreferences.Set(store, save);
        if (!store.Save())
        {
            Console.Error.WriteLine("the preferences could not be saved");
            return 1;
        }
    }
    else
    {
        Flinkle.Game.PhotoSources.DataSave.SavePostsInfo(folders, NumberedSet.Make(renderer, save));
    }

    Console.Out.WriteLine("saved " + save.ToString(System.Globalization.CultureInfo.InvariantCulture));
    Console.Out.Flush();
}

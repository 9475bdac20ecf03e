using Flinkle.Engine.Storage;
using Flinkle.SaveLoop;

// usage: Flinkle.SaveLoop FOLDER FIRST: saves set FIRST, FIRST + 1, ... into FOLDER until killed,
// printing "saved N" after each.
if (args.Length != 2 || !int.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var first))
{
    Console.Error.WriteLine("usage: Flinkle.SaveLoop FOLDER FIRST");
    return 2;
}

var folders = new AppFolders(args[0], AppContext.BaseDirectory);
var renderer = new Flinkle.Engine.Rendering.NullRenderer();
for (var save = first; ; save++)
{
    Flinkle.Game.PhotoSources.DataSave.SavePostsInfo(folders, NumberedSet.Make(renderer, save));
    Console.Out.WriteLine("saved " + save.ToString(System.Globalization.CultureInfo.InvariantCulture));
    Console.Out.Flush();
}

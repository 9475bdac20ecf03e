/*
 * Lists the photos to take from the packages, each with an id, a package, a path, a description
 * and perhaps a crop. The short helper methods below the list fill in the package and folder, one
 * letter per package, so an entry states only what differs. PackageFiles.Read uses the package to
 * choose between archive and wallpaper folder, and the path to find the file there. Nothing is
 * opened here, so a misspelt path shows up only when the photo is read.
 */
using SkiaSharp;

namespace Flinkle.DemoLibraryBuilder;

/// <summary>A library photo taken from a package: a GCompris resource file entry or a wallpaper, optionally cropped.</summary>
/// <param name="Crop">Left, top, width and height as fractions of the source picture.</param>
public sealed record SourcePhoto(string Id, string Package, string Path, string Description, SKRect? Crop = null);

/// <summary>The photos the demo library takes from the packages; each one's licence is checked when it is read.</summary>
public static class PhotoSources
{
    /// <summary>
    /// The four names from here to Monuments double as archive file names: PackageFiles appends
    /// ".rcc" to them, so they must match the files on disk.
    /// </summary>
    public const string Farm = "explore_farm_animals";
    public const string World = "explore_world_animals";
    public const string Erase = "erase";
    public const string Monuments = "explore_monuments";
    /// <summary>
    /// Unlike the names above, this one is no archive. PackageFiles.Read compares against it to
    /// take the wallpaper route.
    /// </summary>
    public const string Wallpapers = "wallpapers";

    /// <summary>
    /// These four prefixes are paths inside the archives, not on disk. They use forward slashes and
    /// end in one, because the helpers join them to the file name by plain concatenation and the
    /// archive lookup is an exact, case-sensitive match.
    /// </summary>
    private const string _farmDir = "gcompris/src/activities/explore_farm_animals/resource/animals/";
    private const string _worldDir = "gcompris/src/activities/explore_world_animals/resource/animals/";
    private const string _eraseDir = "gcompris/src/activities/erase/resource/";
    private const string _monumentsDir = "gcompris/src/activities/explore_monuments/resource/";

    /// <summary>
    /// Built once, when the class is first used. Ids are unique across the list although files are
    /// not: "cat" and "cat_yarn" share cat.webp, and four spaniel entries cut different views from
    /// one wallpaper. An entry whose id equals its file name can use the two-argument helpers,
    /// while one with another id or a crop has to name its file.
    /// </summary>
    public static IReadOnlyList<SourcePhoto> All { get; } =
    [
        F("cat", "a tabby and white kitten playing with a ball of yarn"),
        F("cat_yarn", "cat.webp", "a kitten's face close up", Box(0.13f, 0.0f, 0.55f, 0.72f)),
        F("chicken", "brown hens pecking on a lawn"),
        F("cow", "a black and white cow in a meadow"),
        F("dog", "a German shepherd standing in a field"),
        F("dog_portrait", "dog.webp", "a German shepherd's head with its tongue out", Box(0.45f, 0.0f, 0.5f, 0.62f)),
        F("duck", "a white duck by a pond"),
        F("horse", "a band of horses on a hill"),
        F("owl", "an owl perched on a branch"),
        F("pig", "a pig on the grass"),
        F("sheep", "a sheep in a field"),
        W("bison", "an American bison grazing"),
        W("crocodile", "a saltwater crocodile on a river bank"),
        W("dragon", "a Komodo dragon on a rock"),
        W("giraffe", "two giraffes among trees"),
        W("hedgehog", "a hedgehog in the grass"),
        W("jaguar", "two jaguar sisters on a rock"),
        W("jaguar_sister", "jaguar.webp", "a jaguar looking at the camera", Box(0.05f, 0.22f, 0.5f, 0.74f)),
        W("kangaroo", "a kangaroo with her joey"),
        W("koala", "a koala in a eucalyptus tree"),
        W("lemur", "ring-tailed lemurs on a log"),
        W("moose", "a bull moose resting in the grass"),
        W("narwhal", "a pod of narwhals at the surface"),
        W("panda", "a giant panda eating bamboo"),
        W("polar_bear", "a polar bear walking on the snow"),
        W("scarlet_macaw", "a scarlet macaw on a perch"),
        E("kitten", "a ginger kitten on a tree stump"),
        E("kitten_face", "kitten.webp", "a ginger kitten's face close up", Box(0.3f, 0.05f, 0.4f, 0.75f)),
        E("bee", "a bee at a red flower"),
        E("crab", "a Sally Lightfoot crab on a rock"),
        E("gibbon", "a gibbon hanging from a branch"),
        E("giraffe_close", "giraffe.webp", "a giraffe's head close up"),
        E("kingfisher", "a kingfisher on a branch"),
        E("pika", "a pika on a rock with a mouthful of leaves"),
        E("red_panda", "a red panda on a branch"),
        M("colosseum", "wonders/colosseum.webp", "the Colosseum in Rome"),
        M("great_wall", "wonders/greatWallofChina.webp", "the Great Wall of China winding over green hills"),
        M("machu_picchu", "wonders/machuPicchu.webp", "Machu Picchu under the clouds"),
        M("petra", "wonders/petra.webp", "the Monastery at Petra"),
        M("eiffel_tower", "france/eiffelTower.webp", "the Eiffel Tower"),
        M("mont_st_michel", "france/montStMichel.webp", "Mont Saint-Michel across the salt marshes"),
        M("pont_du_gard", "france/pontduGard.webp", "the Pont du Gard aqueduct"),
        M("chambord", "france/chateaudeChambord.webp", "the Chateau de Chambord"),
        M("neuschwanstein", "germany/neuschwansteinCastle.webp", "Neuschwanstein Castle above the forest"),
        M("brandenburg_gate", "germany/brandenburgGate.webp", "the Brandenburg Gate lit at dusk"),
        M("statue_of_liberty", "usa/statueofLiberty.webp", "the Statue of Liberty"),
        M("giza", "egypt/greatPyramidOfGiza.webp", "the Great Pyramid of Giza"),
        M("hawa_mahal", "india/hawaMahal.webp", "the pink facade of the Hawa Mahal"),
        M("golden_temple", "india/goldenTemple.webp", "the Golden Temple and its pool"),
        M("gateway_of_india", "india/gatewayofIndia.webp", "the Gateway of India at night"),
        M("mysore_palace", "india/mysorePalace.webp", "Mysore Palace"),
        M("qutub_minar", "india/qutubMinar.webp", "the Qutub Minar framed by an arch"),
        M("victoria_memorial", "india/victoriaMemorial.webp", "the Victoria Memorial in Kolkata"),
        L("aitzgorri", "aitzgorri_by_Aitzol_Berasategi.jpg", "autumn beech woods below a limestone ridge"),
        L("spaniels", "friends_by_Aitzol_Berasategi.jpg", "two spaniels looking out of a wooden house", Box(0.0f, 0.05f, 0.72f, 0.62f)),
        L("spaniel_top", "friends_by_Aitzol_Berasategi.jpg", "a spaniel leaning out of a window", Box(0.12f, 0.12f, 0.42f, 0.28f)),
        L("spaniel_bottom", "friends_by_Aitzol_Berasategi.jpg", "a spaniel peeking over a wooden rail", Box(0.2f, 0.32f, 0.48f, 0.3f)),
        L("spaniel_house", "friends_by_Aitzol_Berasategi.jpg", "a wooden house with two spaniels at the window"),
        L("mountain_stream", "life_by_Aitzol_Berasategi.jpg", "a stream tumbling over mossy rocks in a forest"),
        L("picos", "picosdeeuropa_by_Aitzol_Berasategi.jpg", "a trail across a meadow towards the Picos de Europa"),
        L("dandelions", "seeding_by_Clements_Engelhardt.jpg", "dandelion clocks in the evening sun"),
        L("sunset_ridge", "sunset_by_Aitzol_Berasategi.jpg", "the sun setting over a mountain ridge"),
        L("fig", "Picture_0B_by_freespace.jpg", "half a fig in a red bowl"),
        L("brushes", "Picture_1A_by_freespace.jpg", "paint brushes with coloured bristles"),
        L("wine_corner", "Wine_by_Jakkub_Mede.jpg", "a cosy corner with a drum, a bottle of wine and speakers"),
    ];

    /// <summary>
    /// Takes a width and height, but the SKRect it returns stores edges: Box(0.13f, 0.0f, 0.55f,
    /// 0.72f) has Right 0.68 and Bottom 0.72. Values are fractions from 0 to 1, and left + width
    /// and top + height must stay within 1 for the crop to lie inside the picture.
    /// </summary>
    private static SKRect Box(float left, float top, float width, float height) =>
        SKRect.Create(left, top, width, height);

    /// <summary>
    /// The id doubles as the file name, so "cow" reads cow.webp in the farm folder. Renaming such
    /// an id breaks the lookup unless the entry moves to the longer overload.
    /// </summary>
    private static SourcePhoto F(string id, string description) => new(id, Farm, _farmDir + id + ".webp", description);

    /// <summary>
    /// For a second picture cut from a file that another entry already uses. The crop is required
    /// here, and the file name carries its own extension.
    /// </summary>
    private static SourcePhoto F(string id, string file, string description, SKRect crop) =>
        new(id, Farm, _farmDir + file, description, crop);

    /// <summary>
    /// Same rule as the short farm helper, for the world archive: "polar_bear" reads
    /// polar_bear.webp, so the id has to keep the file's spelling and underscores.
    /// </summary>
    private static SourcePhoto W(string id, string description) => new(id, World, _worldDir + id + ".webp", description);

    /// <summary>
    /// Separates id from file, as "jaguar_sister" needs to reuse jaguar.webp with a crop.
    /// </summary>
    private static SourcePhoto W(string id, string file, string description, SKRect crop) =>
        new(id, World, _worldDir + file, description, crop);

    /// <summary>
    /// The erase pictures lie straight in the resource folder, with no animals folder in the
    /// prefix.
    /// </summary>
    private static SourcePhoto E(string id, string description) => new(id, Erase, _eraseDir + id + ".webp", description);

    /// <summary>
    /// The crop is optional here because an id may differ from its file without one:
    /// "giraffe_close" shows the whole of giraffe.webp, as the id "giraffe" already belongs to the
    /// world archive.
    /// </summary>
    private static SourcePhoto E(string id, string file, string description, SKRect? crop = null) =>
        new(id, Erase, _eraseDir + file, description, crop);

    /// <summary>
    /// The file argument includes a subfolder, such as "france/eiffelTower.webp", and its mixed
    /// case has to be kept. The id is chosen freely.
    /// </summary>
    private static SourcePhoto M(string id, string file, string description) =>
        new(id, Monuments, _monumentsDir + file, description);

    /// <summary>
    /// The file must be a bare name with no folder: PackageFiles adds the backgrounds folder itself
    /// and looks the licence up under the same bare name.
    /// </summary>
    private static SourcePhoto L(string id, string file, string description, SKRect? crop = null) =>
        new(id, Wallpapers, file, description, crop);
}

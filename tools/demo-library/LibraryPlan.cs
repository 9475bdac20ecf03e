/*
 * Holds the demo library's content as fixed data, which LibraryBuilder turns into pictures and a
 * manifest. Cars and Sports describe the pictures to draw, Accounts says who posts which photo,
 * and captions decide what is listed under each of the Hashtags. The parts refer to each other by
 * plain strings: a post's Photo is a photo id, its Location a key of Places, and a random account
 * a Username in Accounts. A renamed string therefore has to be changed wherever it is repeated, as
 * the compiler does not compare them.
 */
using SkiaSharp;

namespace Flinkle.DemoLibraryBuilder;

/// <summary>A planned post: the photo it shows, its caption (null for none) and where it was taken.</summary>
public sealed record PlannedPost(string Photo, string? Caption, string? Location = null);

/// <summary>A planned account: profile and posts, newest first.</summary>
public sealed record PlannedAccount(
    string Username, string FullName, string Biography, string ExternalUrl, int Followers, int Following,
    bool IsVerified, bool IsBusiness, IReadOnlyList<PlannedPost> Posts);

/// <summary>What the demo library holds: who posts what, with which captions, and which tags are searchable.</summary>
public static class LibraryPlan
{
    /// <summary>
    /// Serves twice: as the user name in the manifest's sign-in entry and as the Username of the
    /// last entry in Accounts, so that signing in leads to a profile that exists. Sharing the
    /// constant keeps the two equal. The builder also seeds its random numbers and shortcodes from
    /// usernames, so a new value here changes that account's id, its like and comment counts, its
    /// post times and its shortcodes, even though its posts stay the same.
    /// </summary>
    public const string SignInUsername = "flinkle_player";
    /// <summary>
    /// The builder copies this unchanged into the manifest's sign-in entry beside SignInUsername,
    /// where it can be read as plain text. PlannedAccount has no field for a password, so the other
    /// accounts are there to be looked at and searched, not signed in to.
    /// </summary>
    public const string SignInPassword = "flinkle-demo";

    /// <summary>
    /// Each tag needs at least six posts, and its six newest must show six different photos, or
    /// LibraryBuilder.Check stops the build. The tags cats, dogs, cars and sport stand at exactly
    /// six captions, so taking one of them out of a single caption is enough to fail; nature and
    /// funny have some to spare. Static fields are set from top to bottom, so this one must stay
    /// above Hashtags, which copies it: further down it would still be null at that point.
    /// </summary>
    public static readonly string[] RandomTags = ["cats", "dogs", "nature", "funny", "cars", "sport"];

    /// <summary>
    /// Each name must match exactly one Username in Accounts, including its case, and that
    /// account's first six posts must show six different photos; otherwise the build stops.
    /// velocity_motors and arena_sports_club have just six posts, so none can be removed, while
    /// meadowbrook_farm has seven and could lose one. still_life_studio, with three, could not be
    /// listed here. Only the first six count, so a photo repeated further down would not be noticed
    /// by this check.
    /// </summary>
    public static readonly string[] RandomAccounts =
        ["northgate_wildlife", "pawprint_gallery", "wanderlens_travel", "meadowbrook_farm", "velocity_motors", "arena_sports_club"];

    /// <summary>Every tag that can be searched; captions decide which posts each one lists.</summary>
    public static readonly string[] Hashtags =
        [.. RandomTags, "wildlife", "travel", "farm", "india", "mountains", "birds", "stilllife"];

    /// <summary>Coordinates of every place a post names.</summary>
    public static readonly Dictionary<string, (double Latitude, double Longitude)> Places = new()
    {
        ["Churchill, Manitoba"] = (58.7684, -94.1650),
        ["Yellowstone National Park"] = (44.4280, -110.5885),
        ["Machu Picchu, Peru"] = (-13.1631, -72.5450),
        ["Rome, Italy"] = (41.8902, 12.4922),
        ["Mutianyu, China"] = (40.4319, 116.5704),
        ["Petra, Jordan"] = (30.3285, 35.4444),
        ["Paris, France"] = (48.8584, 2.2945),
        ["Mont Saint-Michel, France"] = (48.6361, -1.5115),
        ["Schwangau, Germany"] = (47.5576, 10.7498),
        ["Giza, Egypt"] = (29.9792, 31.1342),
        ["New York, USA"] = (40.6892, -74.0445),
        ["Picos de Europa, Spain"] = (43.1974, -4.8128),
        ["Aizkorri, Basque Country"] = (42.9494, -2.3347),
        ["Jaipur, India"] = (26.9239, 75.8267),
        ["Amritsar, India"] = (31.6200, 74.8765),
        ["Mumbai, India"] = (18.9220, 72.8347),
        ["Mysuru, India"] = (12.3052, 76.6552),
        ["Delhi, India"] = (28.5245, 77.1855),
        ["Kolkata, India"] = (22.5448, 88.3426),
        ["Vers-Pont-du-Gard, France"] = (43.9475, 4.5350),
        ["Berlin, Germany"] = (52.5163, 13.3777),
    };

    /// <summary>
    /// The id becomes the file name of the photo and its thumbnail, and posts refer to the picture
    /// by it, so it must differ from the ids in Sports and in the source photos: a second picture
    /// with the same id would overwrite the first one's files. The description is separate text, so
    /// changing a colour, body or setting means rewording it by hand. The last number is the seed.
    /// The two night pictures use 13 and 15, which gives each a skyline of its own.
    /// </summary>
    public static IReadOnlyList<(string Id, string Description, CarPicture Picture)> Cars { get; } =
    [
        ("car_coupe_sunset", "a red coupe on a coast road at sunset", new CarPicture(new SKColor(0xC8, 0x1E, 0x28), CarBody.Coupe, CarSetting.SunsetCoast, 11)),
        ("car_sedan_desert", "a blue saloon on a desert highway", new CarPicture(new SKColor(0x1E, 0x5A, 0xB4), CarBody.Sedan, CarSetting.Desert, 12)),
        ("car_coupe_night", "a yellow coupe in front of a city skyline at night", new CarPicture(new SKColor(0xF0, 0xB4, 0x14), CarBody.Coupe, CarSetting.NightCity, 13)),
        ("car_van_country", "a green camper van on a country road", new CarPicture(new SKColor(0x2E, 0x8A, 0x5A), CarBody.Van, CarSetting.Countryside, 14)),
        ("car_sedan_night", "a silver saloon on a city street at night", new CarPicture(new SKColor(0xA8, 0xAE, 0xB8), CarBody.Sedan, CarSetting.NightCity, 15)),
        ("car_van_sunset", "an orange van by the sea at dusk", new CarPicture(new SKColor(0xE8, 0x6A, 0x1C), CarBody.Van, CarSetting.SunsetCoast, 16)),
    ];

    /// <summary>
    /// These are drawn as squares of 1080 by 1080, so the thumbnail shows the whole picture,
    /// whereas a car picture loses a strip at either side. A composition can therefore use the full
    /// width here. The same rules hold for ids as in Cars, and the seeds, 21 to 26, stay clear of
    /// the 11 to 16 used there. Each id is repeated in the posts of arena_sports_club, which needs
    /// all six to remain a random account, so a rename or removal has to be carried over.
    /// </summary>
    public static IReadOnlyList<(string Id, string Description, SportPicture Picture)> Sports { get; } =
    [
        ("sport_football", "a football on a floodlit pitch", new SportPicture(SportScene.Football, 21)),
        ("sport_basketball", "a basketball flying towards the hoop at dusk", new SportPicture(SportScene.Basketball, 22)),
        ("sport_tennis", "a tennis ball on a clay court", new SportPicture(SportScene.Tennis, 23)),
        ("sport_track", "the lanes of a running track", new SportPicture(SportScene.Track, 24)),
        ("sport_pool", "lane ropes in a swimming pool", new SportPicture(SportScene.Pool, 25)),
        ("sport_beach_volleyball", "a volleyball over the net on a beach", new SportPicture(SportScene.BeachVolleyball, 26)),
    ];

    /// <summary>
    /// Order matters at both levels. An account's position sets the time of its newest post, seven
    /// hours earlier per place: heritage_india, at index 7, starts 49 hours before the first
    /// account. Within an account the posts run from newest to oldest, and the first also supplies
    /// the profile picture. A photo may appear in several accounts, as kitten, owl and dandelions
    /// do, because shortcodes combine username and photo, but only once in the same account. A null
    /// caption, as for wine_corner, shows how a post without text behaves.
    /// </summary>
    public static IReadOnlyList<PlannedAccount> Accounts { get; } =
    [
        new("northgate_wildlife", "Northgate Wildlife Society", "Protecting wild places since 1962. 🌍 Photos from our members and field teams.",
            "https://northgate-wildlife.example.org", 412_530, 318, true, true,
        [
            new("jaguar", "Sisters. These two young jaguars were photographed sharing a sunny ledge. #wildlife #cats #bigcats #conservation"),
            new("polar_bear", "Out on the ice early this year. Every season on the sea ice counts for a polar bear. #wildlife #nature #arctic", "Churchill, Manitoba"),
            new("koala", "Nap time is all the time when you're a koala: up to 20 hours a day. 😴 #wildlife #funny #australia"),
            new("jaguar_sister", "That stare. 🐆 #cats #wildlife #bigcats"),
            new("kangaroo", "Mum and joey, out for an evening graze. #wildlife #australia #nature"),
            new("moose", "A bull moose resting after the rut. Autumn in the north woods. #wildlife #nature #autumn"),
            new("giraffe", "Giraffe courtship is a slow, tall affair. #wildlife #africa #nature"),
            new("bison", "The herd is back on the prairie. #wildlife #nature #prairie", "Yellowstone National Park"),
            new("narwhal", "A pod of narwhals surfacing. Unicorns of the sea are real! #wildlife #ocean #arctic"),
            new("panda", "Bamboo breakfast, bamboo lunch, bamboo dinner. 🐼 #wildlife #funny #panda"),
            new("crocodile", "Sunbathing on the riverbank. Keep your distance! 🐊 #wildlife #reptiles"),
            new("scarlet_macaw", "Colour check: all of them. 🦜 #birds #wildlife #rainforest"),
            new("dragon", "Meet the largest lizard on Earth. #wildlife #reptiles #indonesia"),
        ]),
        new("pawprint_gallery", "Pawprint Pet Gallery", "The happiest pets on the internet. 🐾 Send us yours!", "https://pawprint.example.com",
            268_904, 1_204, true, true,
        [
            new("cat", "Yarn: 0, Kitten: 1. 🧶 #cats #kitten #funny #catsofinstagram"),
            new("dog", "On duty. 🐕 This good boy guards the garden every afternoon. #dogs #germanshepherd #dogsofinstagram"),
            new("kitten", "Sunday mood. #cats #kitten #ginger"),
            new("spaniels", "Two spaniels waiting for the mail carrier like it's their job. #dogs #spaniel #besties"),
            new("cat_yarn", "Those eyes though. 😻 #cats #kitten"),
            new("dog_portrait", "Smile for the camera! #dogs #happydog #germanshepherd"),
            new("kitten_face", "Ginger and proud of it. #cats #ginger #catsofinstagram"),
            new("spaniel_top", "Someone heard the word 'walk'. 👀 #dogs #spaniel #funny"),
            new("spaniel_bottom", "The little sister keeps a lower profile. #dogs #spaniel"),
            new("spaniel_house", "Home sweet home, with the welcome committee at the window. #dogs #home"),
        ]),
        new("wanderlens_travel", "Wanderlens Travel Studio", "Travel photography & small-group tours. ✈️ Where next?", "https://wanderlens.example.com",
            189_377, 642, true, true,
        [
            new("machu_picchu", "Clouds rolling over Machu Picchu at dawn. Worth every step of the trail. #travel #peru #mountains", "Machu Picchu, Peru"),
            new("colosseum", "Two thousand years of stories. #travel #rome #history", "Rome, Italy"),
            new("great_wall", "The Great Wall winding over the hills as far as you can see. #travel #china #hiking", "Mutianyu, China"),
            new("petra", "The Monastery at Petra: 800 steps up, and then this. #travel #jordan", "Petra, Jordan"),
            new("eiffel_tower", "Classic for a reason. 🗼 #travel #paris", "Paris, France"),
            new("mont_st_michel", "Low tide at Mont Saint-Michel. #travel #france #normandy", "Mont Saint-Michel, France"),
            new("neuschwanstein", "The fairy-tale castle above the forest. #travel #germany #castles", "Schwangau, Germany"),
            new("giza", "Standing in front of the last ancient wonder still standing. #travel #egypt", "Giza, Egypt"),
            new("statue_of_liberty", "Lady Liberty on a clear spring morning. #travel #newyork", "New York, USA"),
        ]),
        new("meadowbrook_farm", "Meadowbrook Farm Collective", "Small farm, big family. Eggs, milk and muddy boots. 🐄🐓", "",
            58_211, 903, false, true,
        [
            new("cow", "Daisy says good morning. #farm #cows #countryside"),
            new("chicken", "The girls are out on the lawn again. #farm #chickens #freerange"),
            new("duck", "Our newest resident, straight from the pond. #farm #ducks #birds"),
            new("horse", "The herd at golden hour. #farm #horses #nature"),
            new("pig", "Muddy and happy. #farm #pigs #funny"),
            new("sheep", "Shearing day is next week, so enjoy the fluff while it lasts. #farm #sheep"),
            new("owl", "Guess who lives in the old barn? #birds #farm #owl"),
        ]),
        new("velocity_motors", "Velocity Motor Works", "Design studio for cars that make you smile. Renders from our workshop. 🏁", "https://velocity-motors.example.com",
            331_645, 87, true, true,
        [
            new("car_coupe_sunset", "Coast road, red coupe, golden hour. Name a better combination. #cars #design #sunset"),
            new("car_sedan_desert", "Endless highway. #cars #roadtrip #desert"),
            new("car_coupe_night", "City lights. ✨ #cars #night #citylife"),
            new("car_van_country", "Weekend mode: on. #cars #vanlife #countryside"),
            new("car_sedan_night", "Late drive home. #cars #night"),
            new("car_van_sunset", "Parked by the sea until the sun goes down. #cars #vanlife #sunset"),
        ]),
        new("arena_sports_club", "Arena Sports Club", "Six sports, one club. Training for all ages. ⚽🏀🎾", "https://arena-sports.example.org",
            97_420, 456, false, true,
        [
            new("sport_football", "Under the lights on match night. ⚽ #sport #football #matchday"),
            new("sport_basketball", "Evening shootaround. 🏀 #sport #basketball"),
            new("sport_tennis", "Clay season is here. 🎾 #sport #tennis"),
            new("sport_track", "Lanes ready for Saturday's meet. #sport #athletics #running"),
            new("sport_pool", "6 a.m. swim squad, who's in? #sport #swimming"),
            new("sport_beach_volleyball", "Summer league starts on the beach next week! #sport #volleyball #beach"),
        ]),
        new("alpine_trails", "Alpine Trails Photo Club", "Hiking and landscape photography. Leave no trace. ⛰️", "", 24_806, 511, false, false,
        [
            new("picos", "The trail to the peaks. #mountains #nature #hiking", "Picos de Europa, Spain"),
            new("sunset_ridge", "Last light on the ridge. #nature #sunset #mountains"),
            new("aitzgorri", "Autumn colours under Aitzgorri. #nature #autumn #mountains", "Aizkorri, Basque Country"),
            new("mountain_stream", "Listen. 🌿 #nature #forest #water"),
            new("dandelions", "Make a wish. #nature #flowers"),
            new("kingfisher", "Patience paid off: a kingfisher on our favourite branch. #birds #nature #wildlife"),
        ]),
        new("heritage_india", "Heritage of India", "Palaces, temples and monuments across India. 🇮🇳", "", 73_150, 220, false, false,
        [
            new("hawa_mahal", "The Palace of Winds and its 953 windows. #india #travel #architecture", "Jaipur, India"),
            new("golden_temple", "Morning reflections at the Golden Temple. #india #travel", "Amritsar, India"),
            new("gateway_of_india", "The Gateway of India lit up at night. #india #mumbai", "Mumbai, India"),
            new("mysore_palace", "Mysore Palace on a bright afternoon. #india #architecture", "Mysuru, India"),
            new("qutub_minar", "The Qutub Minar framed by an ancient arch. #india #history", "Delhi, India"),
            new("victoria_memorial", "White marble and green lawns. #india #kolkata", "Kolkata, India"),
        ]),
        new("funnyfauna", "Funny Fauna Daily", "Animals being absolutely ridiculous, every day. 😂", "", 152_093, 38, false, false,
        [
            new("lemur", "The morning meeting is now in session. #funny #wildlife #lemurs"),
            new("pika", "When you bring snacks for the whole office. #funny #pika"),
            new("red_panda", "Caught mid-thought. #funny #redpanda"),
            new("gibbon", "Hang in there, it's almost Friday. #funny #monkey"),
            new("hedgehog", "Hedge-hug, anyone? 🦔 #funny #hedgehog #nature"),
            new("crab", "Sideways is the only way. 🦀 #funny #crab"),
            new("giraffe_close", "Did someone say leaves? #funny #giraffe"),
            new("bee", "Busy, busy, busy. 🐝 #nature #bees"),
        ]),
        new("still_life_studio", "Still Life Studio", "Quiet things, slow photos.", "", 3_412, 190, false, false,
        [
            new("fig", "Half a fig, one red bowl. #stilllife #food"),
            new("brushes", "Tools of the trade. #stilllife #painting"),
            new("wine_corner", null),
        ]),
        new(SignInUsername, "Flinkle Player", "Matching photos since today. 🍬", "", 148, 203, false, false,
        [
            new("pont_du_gard", "Holiday throwback: the Pont du Gard. #travel #france", "Vers-Pont-du-Gard, France"),
            new("brandenburg_gate", "Berlin by night. #travel #berlin", "Berlin, Germany"),
            new("chambord", "Chambord, straight out of a storybook. #travel #castles"),
            new("dandelions", null),
            new("owl", "Spotted this little one on the farm visit!"),
            new("kitten", "My neighbour's kitten says hi."),
        ]),
    ];
}

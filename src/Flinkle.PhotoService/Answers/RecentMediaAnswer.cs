/*
 * Builds the public API's list of recent posts. Build turns each post into an Item, which calls
 * the small helpers for its user, images and location. Times go out as text here, whereas
 * GraphNodes sends them as numbers.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Flinkle.PhotoService.Http;
using Flinkle.PhotoService.Library;

namespace Flinkle.PhotoService.Answers;

/// <summary>Request 5: the public API's recent media of the signed-in user.</summary>
public static class RecentMediaAnswer
{
    /// <summary>
    /// Includes every post it is given, in the given order, so any limit or sorting is up to the
    /// caller. The empty "pagination" object names no next page.
    /// </summary>
    public static JsonObject Build(ServiceAddress links, IReadOnlyList<Post> posts) => new()
    {
        ["pagination"] = new JsonObject(),
        ["data"] = new JsonArray(posts.Select(post => (JsonNode)Item(links, post)).ToArray()),
        ["meta"] = new JsonObject { ["code"] = 200 },
    };

    private static JsonObject Item(ServiceAddress links, Post post)
    {
        var created = UnixTime(post.TakenAt);
        // The caption's id is the node id with its first two characters replaced by "17", so
        // "2512345" would become "1712345"; the node id needs at least two characters. A post
        // without a caption gets null. A location lacking either coordinate also gives null,
        // though GraphNodes.TimelineNode still shows its name.
        return new JsonObject
        {
            ["id"] = post.MediaId,
            ["user"] = User(links, post.Owner),
            ["images"] = new JsonObject
            {
                ["thumbnail"] = Image(links.MediaUrl(post.Image, "thumbnail"), 150, 150),
                ["low_resolution"] = Image(links.MediaUrl(post.Image, "standard"), 320, Scaled(post.Image, 320)),
                ["standard_resolution"] = Image(links.MediaUrl(post.Image, "standard"), post.Image.Width, post.Image.Height),
            },
            ["created_time"] = created,
            ["caption"] = string.IsNullOrEmpty(post.Caption)
                ? null
                : new JsonObject
                {
                    ["id"] = "17" + MediaIds.NodeId(post)[2..],
                    ["text"] = post.Caption,
                    ["created_time"] = created,
                    ["from"] = User(links, post.Owner),
                },
            ["user_has_liked"] = false,
            ["likes"] = new JsonObject { ["count"] = post.Likes },
            ["tags"] = new JsonArray(post.Tags.Select(tag => (JsonNode)JsonValue.Create(tag)).ToArray()),
            ["filter"] = "Normal",
            ["comments"] = new JsonObject { ["count"] = post.Comments },
            ["type"] = "image",
            ["link"] = links.PostUrl(post.Shortcode),
            ["location"] = post.Location is { Latitude: { } latitude, Longitude: { } longitude } place
                ? Location(place.Name, latitude, longitude)
                : null,
            ["attribution"] = null,
            ["users_in_photo"] = new JsonArray(),
        };
    }

    /// <summary>
    /// Called twice for a captioned post, for "user" and "from", because each place needs its own
    /// JSON object.
    /// </summary>
    private static JsonObject User(ServiceAddress links, AccountView account) => new()
    {
        ["id"] = account.Id,
        ["full_name"] = account.FullName,
        ["profile_picture"] = links.ProfilePictureUrl(account),
        ["username"] = account.Username,
    };

    private static JsonObject Image(string url, int width, int height) =>
        new() { ["width"] = width, ["height"] = height, ["url"] = url };

    /// <summary>
    /// Height that keeps the proportions, rounded down: 1080 by 1350 at width 320 gives 1350 * 320
    /// / 1080 = 400. Multiplying first avoids losing the fraction. A zero width would divide by
    /// zero, so it yields a square instead.
    /// </summary>
    private static int Scaled(MediaFile image, int width) => image.Width == 0 ? width : image.Height * width / image.Width;

    // The public API gave a location only with its coordinates.
    private static JsonObject Location(string name, double latitude, double longitude) => new()
    {
        ["latitude"] = latitude,
        ["longitude"] = longitude,
        ["name"] = name,
        ["id"] = GraphNodes.LocationId(name),
        ["street_address"] = "",
    };

    /// <summary>
    /// Counts from the UTC instant, so the post's offset does not change the result.
    /// </summary>
    private static string UnixTime(DateTimeOffset time) => time.ToUnixTimeSeconds().ToString(CultureInfo.InvariantCulture);
}

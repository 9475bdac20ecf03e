/*
 * Turns a loaded post set into plain records for saving, and turns the records back into posts.
 * DataSave calls From on the calling thread and serializes the result on a worker, so the records
 * must not depend on the live set. When loading, Download_FromCache calls ToPostInfo on each
 * record and adds the picture itself. List order is part of the format, because the record at
 * position i belongs to the image file s_i.png.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Flinkle.Game.PhotoSources;

/// <summary>"posts.json": the last loaded set, members in this order, unset strings written as "".</summary>
public sealed record CachedPostList
{
    [JsonPropertyName("AccountKey")] public string? AccountKey { get; init; }
    /// <summary>
    /// If this name changes, lists already saved read as null here and the cache loader reports its
    /// not-found error.
    /// </summary>
    [JsonPropertyName("_p")] public List<Post>? Posts { get; init; }

    /// <summary>
    /// The spread fills a new list, so posts added to or removed from the set later do not reach
    /// the save. A null post in the set throws.
    /// </summary>
    public static CachedPostList From(root_posts set)
    {
        ArgumentNullException.ThrowIfNull(set);
        return new CachedPostList
        {
            AccountKey = set.AccountKey ?? "",
            Posts = [.. set._p.Select(Post.From)],
        };
    }

    public sealed record Post
    {
        /// <summary>
        /// Not used to find the picture; position does that. A missing id reads as 0, but a null
        /// one makes the whole list unreadable.
        /// </summary>
        [JsonPropertyName("id")] public int Id { get; init; }
        [JsonPropertyName("thumbnail")] public string? Thumbnail { get; init; }
        [JsonPropertyName("standard")] public string? Standard { get; init; }
        [JsonPropertyName("likes")] public int Likes { get; init; }
        [JsonPropertyName("comments")] public int Comments { get; init; }
        [JsonPropertyName("post_url")] public string? PostUrl { get; init; }
        [JsonPropertyName("description")] public string? Description { get; init; }
        [JsonPropertyName("usernameFrom")] public string? UsernameFrom { get; init; }
        [JsonPropertyName("postLink")] public string? PostLink { get; init; }

        /// <summary>Only the image's size, for people reading the file; readers take the image from its PNG.</summary>
        [JsonPropertyName("StandartTexture")] public JsonElement? StandartTexture { get; init; }

        public static Post From(PostInfo post)
        {
            ArgumentNullException.ThrowIfNull(post);
            // A post without a texture is saved as 0 by 0, while its image file gets the
            // placeholder picture.
            var texture = post.StandartTexture;
            return new Post
            {
                Id = post.id,
                Thumbnail = post.thumbnail ?? "",
                Standard = post.standard ?? "",
                Likes = post.likes,
                Comments = post.comments,
                PostUrl = post.post_url ?? "",
                Description = post.description ?? "",
                UsernameFrom = post.usernameFrom ?? "",
                PostLink = post.postLink ?? "",
                StandartTexture = Size(texture?.Width ?? 0, texture?.Height ?? 0),
            };
        }

        /// <summary>{"width": W, "height": H}, written without the serializer, which is slow on its first use on the main thread.</summary>
        private static JsonElement Size(int width, int height)
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>(48);
            // The writer must be disposed before the buffer is read, since disposing flushes the
            // pending text into it. A size of 640 by 480 gives {"width":640,"height":480}.
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteNumber("width", width);
                writer.WriteNumber("height", height);
                writer.WriteEndObject();
            }

            using var document = JsonDocument.Parse(buffer.WrittenMemory);
            // The clone outlives the document, which is disposed on return; the root element
            // itself would then be unusable when the worker serializes it.
            return document.RootElement.Clone();
        }

        /// <summary>The record with its saved values; missing strings read as empty.</summary>
        public PostInfo ToPostInfo() => new()
        {
            id = Id,
            thumbnail = Thumbnail ?? "",
            standard = Standard ?? "",
            likes = Likes,
            comments = Comments,
            post_url = PostUrl ?? "",
            description = Description ?? "",
            usernameFrom = UsernameFrom ?? "",
            postLink = PostLink ?? "",
        };
    }
}

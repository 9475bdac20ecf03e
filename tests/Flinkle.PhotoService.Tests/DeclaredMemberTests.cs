/*
 * Fetches raw JSON answers from a running service and walks each one beside the C# type that
 * describes it, collecting the paths of declared properties that the JSON lacks. The test passes
 * when that list is empty. Walk recurses through objects and arrays, with IsTree and ElementType
 * deciding where it can go deeper.
 */
using System.Collections;
using System.Reflection;
using System.Text.Json.Nodes;
using Flinkle.PhotoService.Tests.Support;
using Flinkle.PhotoService.Tests.Trees;

namespace Flinkle.PhotoService.Tests;

/// <summary>Every member the loaders declare is in the answers, not only the ones they use: whole answers.</summary>
public sealed class DeclaredMemberTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    // Members the real answers carried only sometimes: on videos, on account timelines, on errors, in other eras.
    private static readonly HashSet<string> SometimesAbsent =
        ["video_view_count", "location", "media_preview", "gating_info", "fact_check_information", "username", "type",
         "error_type", "error_message"];

    [Theory]
    [InlineData("/explore/tags/cats/?__a=1", typeof(TagPageTree.Root))]
    [InlineData("/api/v1/users/1001/info/", typeof(OwnerLookupTree.Root))]
    [InlineData("/alice/?__a=1", typeof(AccountPageTree.Root))]
    [InlineData("/graphql/query/?query_id=85314810673225059&id=1001&first=6", typeof(MediaQueryTree.Root))]
    [InlineData("/v1/users/self/media/recent/?access_token=", typeof(RecentMediaTree.Root))]
    [InlineData("/v1/users/self?access_token=", typeof(ProfileTree.Root))]
    public async Task AnswersCarryEveryDeclaredMember(string path, Type tree)
    {
        // Attribute arguments are constants, so a token can't be written there; the path ends open
        // and the token from signing in is added here.
        if (path.EndsWith("access_token=", StringComparison.Ordinal))
        {
            path += await fixture.Service.SignInAsync();
        }

        // Only the body text is used, so the type asked for doesn't matter.
        var (_, _, body) = await fixture.Service.GetTreeAsync<object>(path);

        var missing = new List<string>();
        Walk(JsonNode.Parse(body), tree, "", missing);
        Assert.Empty(missing);
    }

    /// <summary>
    /// Adds to missing instead of stopping at the first gap. The at argument grows with the
    /// descent, as in ".data[].id", so a failure shows where the member belongs.
    /// </summary>
    private static void Walk(JsonNode? node, Type type, string at, List<string> missing)
    {
        // Each item is compared with the list's element type. An empty array gives nothing to
        // check and so passes.
        if (node is JsonArray array && ElementType(type) is { } element)
        {
            foreach (var item in array)
            {
                Walk(item, element, at + "[]", missing);
            }

            return;
        }

        // Ends the descent at nulls, plain values and types that aren't trees.
        if (node is not JsonObject json || !IsTree(type))
        {
            return;
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            // The name must match exactly. A member that is present with a null value counts as
            // carried.
            if (!json.TryGetPropertyValue(property.Name, out var value))
            {
                // Matched by bare name, so an entry in the set excuses that member at any depth
                // and in all the answers.
                if (!SometimesAbsent.Contains(property.Name))
                {
                    missing.Add(at + "." + property.Name);
                }

                continue;
            }

            Walk(value, property.PropertyType, at + "." + property.Name, missing);
        }
    }

    /// <summary>
    /// Nested classes share the namespace of their outer class, so they count too. String is a
    /// class but lives in System, so it ends the walk.
    /// </summary>
    private static bool IsTree(Type type) => type.Namespace == typeof(MediaTrees).Namespace && type.IsClass;

    /// <summary>
    /// List&lt;T&gt; gives T. A C# array such as T[] isn't a generic type, so it gives null.
    /// </summary>
    private static Type? ElementType(Type type) =>
        type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type) ? type.GetGenericArguments()[0] : null;
}

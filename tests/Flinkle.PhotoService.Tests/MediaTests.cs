/*
 * Fetches images over HTTP from the shared service, following the addresses a tag page gives, and
 * checks that the bytes are real pictures of the stated size. Other media addresses must answer
 * 404. The two signature helpers look only at leading bytes, and OwnPicturesTests uses the PNG one
 * too.
 */
using System.Net;
using Flinkle.PhotoService.Tests.Support;
using Flinkle.PhotoService.Tests.Trees;
using SkiaSharp;

namespace Flinkle.PhotoService.Tests;

public sealed class MediaTests(ServiceFixture fixture) : IClassFixture<ServiceFixture>
{
    private RunningService Service => fixture.Service;

    [Fact]
    public async Task EveryImageAddressOfATagPageDecodesToItsStatedSize()
    {
        var (_, tree, _) = await Service.GetTreeAsync<TagPageTree.Root>("/explore/tags/cats/?__a=1");

        foreach (var node in tree!.graphql!.hashtag!.edge_hashtag_to_media!.edges!.Select(edge => edge.node!))
        {
            var standard = await Service.Client.GetByteArrayAsync(new Uri(node.display_url!), TestContext.Current.CancellationToken);
            var thumbnail = await Service.Client.GetByteArrayAsync(new Uri(node.thumbnail_src!), TestContext.Current.CancellationToken);

            // SkiaSharp decodes more formats than these two, so the signature check is what holds
            // the answer to JPEG or PNG.
            Assert.True(IsJpeg(standard) || IsPng(standard), node.display_url);
            using var decoded = SKBitmap.Decode(standard);
            Assert.Equal(node.dimensions!.width, decoded.Width);
            Assert.Equal(node.dimensions.height, decoded.Height);
            // SKBitmap.Decode returns null for data it cannot read, so a non-null result is the
            // whole test here; the thumbnail's size is not compared.
            using var small = SKBitmap.Decode(thumbnail);
            Assert.NotNull(small);
        }
    }

    /// <summary>
    /// The climbing paths write their slashes as %2F so that the client does not fold the ..
    /// segments away before sending.
    /// </summary>
    [Theory]
    [InlineData("/media/nosuch/standard.jpg")]
    [InlineData("/media/1001_0/original.jpg")]
    [InlineData("/media/..%2Flibrary.json/standard.jpg")]
    [InlineData("/media/..%2F..%2F..%2Fetc%2Fpasswd/standard.jpg")]
    [InlineData("/media/own-AAAAAAAAAAA/standard.jpg")]
    public async Task AnythingButAKnownImageIsNotFound(string path)
    {
        using var response = await Service.Client.GetAsync(new Uri(path, UriKind.Relative), TestContext.Current.CancellationToken);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// The length is tested first so that the indexing cannot run past a short or empty array.
    /// </summary>
    public static bool IsJpeg(byte[] data) => data.Length > 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF;

    public static bool IsPng(byte[] data) => data.Length > 8 && data[0] == 0x89 && data[1] == (byte)'P' && data[2] == (byte)'N' && data[3] == (byte)'G';
}

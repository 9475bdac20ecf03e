using Flinkle.Engine.Rendering;
using Flinkle.Match3.Candies;

namespace Flinkle.Match3.Tests.Candies;

public sealed class PhotoCropTests
{
    [Theory]
    [InlineData(300, 100, 0.8f, 190, 0)] // a subject at the right of a wide photo: the square slides right, centred on it
    [InlineData(300, 100, 0.1f, 0, 0)] // ... at the left edge
    [InlineData(100, 300, 0.5f, 0, 100)] // a tall photo with the subject in the middle
    [InlineData(300, 100, -1f, 100, 0)] // no subject anywhere: the middle square
    public void The_square_goes_where_the_detail_is(int width, int height, float subjectAt, int x, int y)
    {
        var photo = Photo(width, height, subjectAt, ground: 170);
        var square = PhotoCrop.InterestingSquare(photo, 64);
        Assert.Equal((64, 64), (square.Width, square.Height));

        var (sx, sy, side) = PhotoCrop.DetailSquare(width, height, photo);
        Assert.Equal(Math.Min(width, height), side);
        Assert.InRange(sx, x - 12, x + 12);
        Assert.InRange(sy, y - 12, y + 12);
    }

    [Fact]
    public void A_dark_photo_is_lifted_and_a_bright_one_is_left_alone()
    {
        var dark = Photo(120, 120, 0.5f, ground: 30);
        var (gain, _) = PhotoCrop.Lift(dark);
        Assert.True(gain > 1.1f, $"gain {gain}");
        Assert.InRange(MeanLuma(PhotoCrop.InterestingSquare(dark, 120)), MeanLuma(dark) + 8, MeanLuma(dark) + 40);

        var bright = Photo(120, 120, 0.5f, ground: 170);
        Assert.Equal((1f, 0f), PhotoCrop.Lift(bright));
    }

    // A flat ground with a checkered subject (a detailed square) centred at the given fraction of the longer side.
    private static PixelImage Photo(int width, int height, float subjectAt, byte ground)
    {
        var rgba = new byte[width * height * 4];
        var longer = Math.Max(width, height);
        var centre = subjectAt * longer;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var along = width >= height ? x : y;
                var across = width >= height ? y : x;
                var inSubject = subjectAt >= 0 && MathF.Abs(along - centre) < longer / 12f && MathF.Abs(across - (Math.Min(width, height) / 2f)) < longer / 12f;
                var v = inSubject ? (byte)(((x / 3) + (y / 3)) % 2 == 0 ? ground + 60 : ground / 3) : ground;
                var i = ((y * width) + x) * 4;
                (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]) = (v, v, v, 255);
            }
        }

        return new PixelImage(width, height, rgba);
    }

    private static double MeanLuma(PixelImage image) =>
        Enumerable.Range(0, image.Width * image.Height).Average(p => (image.Rgba[p * 4] + image.Rgba[(p * 4) + 1] + image.Rgba[(p * 4) + 2]) / 3.0);
}

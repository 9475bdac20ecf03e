/*
 * Checks the photo library that ships with the service: its files, licences, credits, size and the
 * tags and accounts its manifest names. Most tests read one library loaded from the bundled
 * folder; the last starts a real service without naming a folder and asks it for an account page.
 * A change to the bundled photos or manifest has to keep these limits.
 */
using Flinkle.PhotoService.Library;
using Flinkle.PhotoService.Tests.Support;
using Flinkle.PhotoService.Tests.Trees;

namespace Flinkle.PhotoService.Tests;

public sealed class BundledLibraryTests
{
    /// <summary>
    /// Licences are compared by exact text, hence the two spellings of public domain. A new licence
    /// must be added here before a photo can use it.
    /// </summary>
    private static readonly string[] PermissiveLicences = ["Public Domain", "Public domain", "CC0-1.0", "CC-BY-2.0", "CC-BY-3.0", "CC-BY-4.0"];

    /// <summary>
    /// Loaded once and shared by the tests, which only read it. If loading throws, the tests that
    /// use it fail too.
    /// </summary>
    private static readonly PhotoLibrary Bundled = PhotoLibrary.Load(PhotoServiceOptions.BundledLibraryDir);

    [Fact]
    public void EveryPhotoExistsAndHasAPermissiveLicenceWithItsSource()
    {
        var credits = File.ReadAllText(Path.Combine(Bundled.Folder, "CREDITS.md"));
        Assert.All(Bundled.Manifest.Photos, photo =>
        {
            Assert.True(File.Exists(Path.Combine(Bundled.Folder, photo.File)), photo.File);
            Assert.True(File.Exists(Path.Combine(Bundled.Folder, photo.Thumbnail)), photo.Thumbnail);
            Assert.Contains(photo.License, PermissiveLicences);
            Assert.False(string.IsNullOrWhiteSpace(photo.Author), photo.Id);
            // A generated photo may leave its source empty; any other must name one.
            Assert.True(photo.Generated || photo.Source.Length > 0, photo.Id + " names no source");
            // Only the longer side counts: 1080 by 600 passes, 700 by 600 doesn't.
            Assert.InRange(Math.Max(photo.Width, photo.Height), 720, 1080);
            Assert.Contains(photo.File, credits, StringComparison.Ordinal);
        });
        // Without a photo that isn't generated, the rule about sources would have nothing to
        // check.
        Assert.Contains(Bundled.Manifest.Photos, photo => !photo.Generated);
    }

    [Fact]
    public void RandomTagsAndAccountsHaveSixPostsWithSixDifferentPhotos()
    {
        Assert.Equal(["cats", "dogs", "nature", "funny", "cars", "sport"], Bundled.Manifest.RandomTags);
        Assert.Equal(6, Bundled.Manifest.RandomAccounts.Count);
        foreach (var tag in Bundled.Manifest.RandomTags)
        {
            // Takes the six newest posts. Fewer than six posts, or one photo used twice among
            // them, gives fewer than six distinct keys.
            var firstSix = Bundled.FindHashtag(tag)!.OrderByDescending(post => post.TakenAt).Take(6).ToList();
            Assert.Equal(6, firstSix.Select(post => post.Image.Key).Distinct().Count());
        }

        foreach (var name in Bundled.Manifest.RandomAccounts)
        {
            var account = Bundled.FindAccountByName(name)!;
            // Here the first six are taken in the order PostsOf returns them, without sorting.
            Assert.Equal(6, Bundled.PostsOf(account).Take(6).Select(post => post.Image.Key).Distinct().Count());
        }
    }

    [Fact]
    public void SmallTagSmallAccountAndTheSignInAccountExist()
    {
        // A tag with one to five posts must exist, so that the case of too few photos for six can
        // be tried with real data.
        Assert.Contains(Bundled.HashtagNames, name => Bundled.FindHashtag(name)!.Count is > 0 and < 6);
        Assert.Contains(Bundled.Accounts, account => Bundled.PostsOf(account).Count is > 0 and < 6);
        Assert.NotNull(Bundled.FindAccountByName(Bundled.Manifest.SignIn.Username));
        Assert.NotEmpty(Bundled.Manifest.SignIn.Password);
        Assert.True(Bundled.HashtagNames.Count > 6 && Bundled.Accounts.Count() > 6, "a few more searchable tags and accounts");
    }

    [Fact]
    public void TheLibraryStaysSmall()
    {
        // Sums every file in the folder and its subfolders, thumbnails and manifest included,
        // against 26,214,400 bytes.
        var bytes = new DirectoryInfo(Bundled.Folder).EnumerateFiles("*", SearchOption.AllDirectories).Sum(file => file.Length);

        Assert.InRange(bytes, 1, 25L * 1024 * 1024);
    }

    [Fact]
    public async Task ServiceStartsWithTheBundledLibraryWhenNoneIsNamed()
    {
        // The null folder makes the service fall back to the bundled library; the account asked
        // for comes from the manifest it loaded.
        await using var service = await RunningService.StartAsync(libraryDir: null!);
        var name = service.Host.Library.Manifest.RandomAccounts[0];

        var (_, tree, _) = await service.GetTreeAsync<AccountPageTree.Root>($"/{name}/?__a=1");

        Assert.Equal(name, tree!.graphql!.user!.username);
    }
}

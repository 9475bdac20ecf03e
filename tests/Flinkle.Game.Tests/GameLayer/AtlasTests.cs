/*
 * Checks how posts' photos are packed into texture atlases and how the packed textures are
 * released again. Each test opens a GameWorld, adds an AtlasController, starts its Init routine as
 * a task and steps the host until that task ends, because rects, materials and atlas textures are
 * read only after packing. The controller keeps two atlases, index 0 the small one and index 1 the
 * large one, and the tests read both through Atlases and GetMaterialById. Disposing the world ends
 * each test, so no controller is carried over on purpose.
 */
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Game.GameLayer;
using Flinkle.Game.PhotoSources;
using Flinkle.Game.Tests.GameLayer.Support;
using Flinkle.Game.Tests.PhotoSources.Support;

namespace Flinkle.Game.Tests.GameLayer;

public sealed class AtlasTests
{
    [Fact]
    public void Six_posts_pack_into_both_atlases_with_one_material_per_post_in_order()
    {
        using var g = new GameWorld();
        var controller = g.World.CreateObject("AtlasController").AddComponent<AtlasController>();
        var set = PostSets.WithPlaceholders(g.World, 6, "atlas");
        // Init is a routine spread over frames, so it only advances while the host steps; the 5 is
        // the limit in seconds before RunUntil gives up and returns false.
        var task = controller.StartTask(controller.Init(set));
        Assert.True(g.Host.RunUntil(() => !task.IsRunning, 5));
        foreach (var atlas in controller.Atlases)
        {
            Assert.Equal(6, atlas.rect.Length);
            Assert.Equal(6, atlas._CreatedMaterials.Count);
            var first = controller.GetMaterialById(atlas, 1)!;
            var sixth = controller.GetMaterialById(atlas, 6)!;
            // Post ids count from 1 and rects from 0, so id 1 must show rect[0] and id 6 rect[5].
            // Checking both ends catches a shifted or reversed order.
            Assert.Equal(atlas.rect[0].X, first.GetTextureOffset(Material.MainTex).X);
            Assert.Equal(atlas.rect[5].Width, sixth.GetTextureScale(Material.MainTex).X);
            Assert.Same(atlas.atlas!.MainTexture, sixth.MainTexture);
        }

        Assert.True(controller.Atlases[0].atlas!.MainTexture!.Width <= AtlasController.SmallSide);
        // Ids 7 and 0 lie just outside the range 1 to 6 on either side and must throw rather than
        // return a neighbour's material.
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.GetMaterialById(controller.Atlases[0], 7));
        Assert.Throws<ArgumentOutOfRangeException>(() => controller.GetMaterialById(controller.Atlases[0], 0));
    }

    [Fact]
    public void Packing_again_releases_the_atlases_it_replaces_and_materials_of_the_old_ones_draw_nothing()
    {
        using var g = new GameWorld();
        var controller = g.World.CreateObject("AtlasController").AddComponent<AtlasController>();
        var set = PostSets.WithPlaceholders(g.World, 6, "atlas");
        // Counted after the set is built, so textures made with the posts belong to the baseline
        // and only the atlases change the number.
        var before = g.World.Renderer.LiveTextureCount;
        var first = controller.StartTask(controller.Init(set));
        Assert.True(g.Host.RunUntil(() => !first.IsRunning, 5));
        var packed = g.World.Renderer.LiveTextureCount;
        Assert.Equal(before + 2, packed);
        var oldMaterial = controller.GetMaterialById(controller.Atlases[1], 1)!;

        var again = controller.StartTask(controller.Init(set));
        Assert.True(g.Host.RunUntil(() => !again.IsRunning, 5));
        // An unchanged count means the second packing freed the two textures of the first; a leak
        // would give before + 4.
        Assert.Equal(packed, g.World.Renderer.LiveTextureCount);
        Assert.False(oldMaterial.MainTexture!.IsAlive);
        Assert.True(controller.GetMaterialById(controller.Atlases[1], 1)!.MainTexture!.IsAlive);

        controller.ClearMaterials();
        Assert.Equal(before, g.World.Renderer.LiveTextureCount);
    }

    [Fact]
    public void Large_photos_shrink_into_the_small_atlas_and_keep_their_size_in_the_large_one()
    {
        using var g = new GameWorld();
        var controller = g.World.CreateObject("AtlasController").AddComponent<AtlasController>();
        var set = new root_posts();
        for (var i = 1; i <= 6; i++)
        {
            // Four bytes per pixel. Six photos of 700 x 700 hold 2,940,000 pixels, while 1024 x
            // 1024 has room for 1,048,576, so the small atlas can't take them unshrunk.
            var image = new PixelImage(700, 700, new byte[700 * 700 * 4]);
            set._p.Add(new PostInfo { id = i, StandartTexture = Engine.Assets.Texture.Create(g.World.Renderer, image, readable: true) });
        }

        var task = controller.StartTask(controller.Init(set));
        Assert.True(g.Host.RunUntil(() => !task.IsRunning, 10));
        var small = controller.Atlases[0].atlas!.MainTexture!;
        var large = controller.Atlases[1].atlas!.MainTexture!;
        Assert.True(small.Width <= 1024 && small.Height <= 1024);
        // Rects are fractions of the atlas, so the width times the texture width gives pixels
        // again: in a texture 2048 wide, a rect of about 0.342 is 700.
        Assert.Equal(700, controller.Atlases[1].rect[0].Width * large.Width, 1);
    }

    [Fact]
    public void The_s_key_clears_everything_twice_in_a_row_and_a_second_controller_destroys_itself()
    {
        using var g = new GameWorld();
        var controller = g.World.CreateObject("AtlasController").AddComponent<AtlasController>();
        var task = controller.StartTask(controller.Init(PostSets.WithPlaceholders(g.World, 6, "atlas")));
        Assert.True(g.Host.RunUntil(() => !task.IsRunning, 5));
        // The second round presses the key when the atlases are already empty, which must work as
        // quietly as the first.
        for (var i = 0; i < 2; i++)
        {
            g.Host.Input.PressKey(Key.S);
            g.Host.Step();
            Assert.All(controller.Atlases, a => Assert.True(a.atlas is null && a._CreatedMaterials.Count == 0));
        }

        var second = g.World.CreateObject("AtlasController").AddComponent<AtlasController>();
        g.Host.Step();
        Assert.False(second.IsAlive);
        Assert.Same(controller, AtlasController.instance);
    }
}

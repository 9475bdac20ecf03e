using System.Collections;
using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tasks;
using Flinkle.Game.PhotoSources;

namespace Flinkle.Game.GameLayer;

#pragma warning disable IDE1006 // the controller keeps the names its scene and callers use

/// <summary>
/// Packs a post set's photos into a small (1024 px) and a large (4096 px) atlas and makes one material per
/// post showing its region. The S key drops them all and frees what nothing uses any more.
/// </summary>
public sealed class AtlasController : Component
{
    public const int Padding = 5;
    public const int SmallSide = 1024;
    public const int LargeSide = 4096;

    /// <summary>
    /// Counts the StopLoading calls. Init compares it with the value it started from, so a stop
    /// during one step keeps it from starting the next.
    /// </summary>
    private int _stops;

    private static readonly WorldLocal<AtlasController?> _instance = new();

    /// <summary>The current world's one AtlasController.</summary>
    public static AtlasController? instance => _instance.Value;

    /// <summary>Index 0 the small atlas, 1 the large one; the scene sets their base materials.</summary>
    public _atlas[] Atlases { get; } = [new(), new()];

    public IEnumerator Init(root_posts data)
    {
        ArgumentNullException.ThrowIfNull(data);
        Log("Inited");
        var stops = _stops;
        var textures = data._p.Select(p => p.StandartTexture).ToArray();
        // These are iterators: none of their code, null checks included, runs until the loop
        // starts them. CreateMaterials therefore reads the rects and the atlas that Pack has
        // stored by then.
        IEnumerator[] steps =
        [
            Pack(Atlases[0], SmallSide, textures),
            Pack(Atlases[1], LargeSide, textures),
            CreateMaterials(Atlases[0]),
            CreateMaterials(Atlases[1]),
        ];
        foreach (var step in steps)
        {
            // The steps run on the controller, so StopLoading ends them wherever Init itself was started.
            yield return StartTask(step);
            if (_stops != stops)
            {
                yield break;
            }
        }
    }

    /// <summary>
    /// Packs the pictures into the atlas on a worker (a 4096 px atlas takes longer than a frame) and uploads it here on
    /// the main thread; the atlas's old texture is released, and materials still made from it draw nothing until
    /// their replacements are made.
    /// </summary>
    public IEnumerator Pack(_atlas a, int size, Texture?[] _textures)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(_textures);
        var images = new PixelImage[_textures.Length];
        for (var i = 0; i < images.Length; i++)
        {
            images[i] = _textures[i]?.Pixels ?? Missing(i);
        }

        AtlasPackResult? packed = null;
        var packing = World.Background.Track(Task.Run(() => packed = TextureAtlasPacker.Pack(images, Padding, size)));
        yield return new WaitUntil(() => packing.IsCompleted);
        if (packed is null)
        {
            LogError($"The {size.ToString(CultureInfo.InvariantCulture)} px atlas could not be packed: {packing.Exception?.GetBaseException().Message}");
            yield break;
        }

        a.rect = [.. packed.UvRects];
        var target = Texture.Create(World.Renderer, packed.Atlas);
        target.Name = "atlas " + size.ToString(CultureInfo.InvariantCulture);
        a.atlas ??= new Material("atlas");
        var old = a.atlas.MainTexture;
        a.atlas.SetTexture(Material.MainTex, target);
        old?.Dispose();
        Log("Atlas width: " + target.Width.ToString(CultureInfo.InvariantCulture) + "Atlas height: " + target.Height.ToString(CultureInfo.InvariantCulture));
        yield return null;
    }

    public IEnumerator CreateMaterials(_atlas a)
    {
        ArgumentNullException.ThrowIfNull(a);
        a._CreatedMaterials.Clear();
        foreach (var r in a.rect)
        {
            var material = a.atlas is null ? new Material() : new Material(a.atlas);
            // Scale and offset squeeze the full 0-1 texture range into the post's region: a rect
            // at X 0.5 with width 0.25 shows u from 0.5 to 0.75.
            material.SetTextureScale(Material.MainTex, new Vector2(r.Width, r.Height));
            material.SetTextureOffset(Material.MainTex, new Vector2(r.X, r.Y));
            a._CreatedMaterials.Add(material);
            // One material per frame, so until the loop ends GetMaterialById throws for posts not
            // reached yet.
            yield return null;
        }
    }

    /// <exception cref="ArgumentOutOfRangeException"><paramref name="id"/> is not between 1 and the number of created materials.</exception>
    public Material? GetMaterialById(_atlas a, int id)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentOutOfRangeException.ThrowIfLessThan(id, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(id, a._CreatedMaterials.Count);
        return a._CreatedMaterials[id - 1];
    }

    public void ClearMaterials()
    {
        foreach (var a in Atlases)
        {
            for (var i = 0; i < a._CreatedMaterials.Count; i++)
            {
                a._CreatedMaterials[i] = null;
            }

            // The texture is reachable only through the material here, so it goes before the
            // reference is dropped. With atlas null, the next Pack makes a new material.
            a.atlas?.MainTexture?.Dispose();
            a.atlas = null;
            a._CreatedMaterials.Clear();
        }
    }

    public void StopLoading()
    {
        _stops++;
        StopAllTasks();
    }

    protected override void Awake()
    {
        if (_instance.Of(World) is { IsAlive: true } && _instance.Of(World) != this)
        {
            GameObject.Destroy();
            return;
        }

        _instance.Set(World, this);
        World.DontDestroyOnLoad(GameObject);
    }

    protected override void Update()
    {
        if (World.Input.GetKeyDown(Key.S))
        {
            ClearMaterials();
            World.Resources.UnloadUnusedAssets();
        }
    }

    protected override void OnDestroy()
    {
        if (_instance.Of(World) == this)
        {
            _instance.Set(World, null);
        }
    }

    private PixelImage Missing(int index)
    {
        LogError($"Post {index + 1} has no readable picture; it packs as an empty pixel");
        return new PixelImage(1, 1, new byte[4]);
    }
}

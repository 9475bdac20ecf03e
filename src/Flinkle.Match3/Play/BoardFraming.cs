using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Match3.Board;

namespace Flinkle.Match3.Play;

/// <summary>
/// Sizes the board scene's camera to the window's shape: the level's own size in portrait, closer in landscape so
/// the board fills the height; the backdrop always covers the whole view. The board re-lays itself when it sees
/// the camera change, so a resize keeps the game as it is.
/// </summary>
public sealed class BoardFraming : Component
{
    private const float _backdropMargin = 1.02f;

    private BoardView? _board;
    private SpriteRenderer? _backdrop;
    private float _portraitSize;

    public void Bind(BoardView board, SpriteRenderer backdrop)
    {
        _board = board;
        _backdrop = backdrop;
    }

    protected override void Start()
    {
        _portraitSize = GameObject.GetComponent<Camera>()?.OrthographicSize ?? BoardSceneLayout.DefaultCameraSize;
        Frame();
    }

    protected override void Update() => Frame();

    private void Frame()
    {
        if (GameObject.GetComponent<Camera>() is not { } camera)
        {
            return;
        }

        var viewport = World.Viewport;
        camera.OrthographicSize = viewport.IsLandscape && _board?.Game?.Board is { } board
            ? BoardLayout.LandscapeCameraSize(board.Width, board.Height, viewport.CanvasSize)
            : _portraitSize;
        if (_backdrop is not null)
        {
            _backdrop.Size = camera.Mapping.ViewSize * _backdropMargin;
        }
    }
}

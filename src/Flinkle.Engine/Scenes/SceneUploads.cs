using Flinkle.Engine.Core;

namespace Flinkle.Engine.Scenes;

/// <summary>
/// Main-thread work a scene does ahead, once its preparation has ended and while the screen before it still shows
/// (behind a transition's curtain, say), so that its first frame only builds objects: each element is one small
/// piece, a texture uploaded. The list is read as the pieces run, so it can leave out what an earlier piece or
/// another scene has made meanwhile.
/// </summary>
public delegate IEnumerable<Action> SceneUploads(World world);

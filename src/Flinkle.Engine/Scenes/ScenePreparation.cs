using Flinkle.Engine.Core;

namespace Flinkle.Engine.Scenes;

/// <summary>
/// Work done before a scene is built, so its first frame is quick: called on the main thread when the scene is
/// loaded, it returns the work it started on worker threads.
/// </summary>
public delegate Task ScenePreparation(World world, CancellationToken cancel);

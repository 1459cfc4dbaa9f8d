namespace Otagh.Game.Flow;

/// <summary>Receives the top scene once it is visible.</summary>
public delegate void OnLoadSceneDelegate(SceneEnum scene);

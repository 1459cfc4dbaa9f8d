using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Scenes;

/// <summary>The boot scene "Core", the menu "Menu" and the gameplay scene "GamePlay".</summary>
public static class TopScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } = [CoreScene.Definition, MenuScene.Definition, GamePlayScene.Definition];
}

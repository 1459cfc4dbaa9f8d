using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Scenes;

/// <summary>The boot scene "Core", the menu "Menu", the gameplay scene "GamePlay" and the story's closing scene "Closing".</summary>
public static class TopScenes
{
    public static IReadOnlyList<SceneDefinition> All { get; } = [CoreScene.Definition, MenuScene.Definition, GamePlayScene.Definition, ClosingScene.Definition];
}

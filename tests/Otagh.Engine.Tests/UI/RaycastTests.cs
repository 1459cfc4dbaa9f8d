/*
 * Asks the interface which widgets lie under a point and in what order. Layout builds overlapping
 * widgets that all contain Point, and each test starts from a fresh stage, so switching a widget
 * off in one case cannot affect the next. Raycast fills a list with each hit from the top down,
 * while RaycastTop and IsPointerOverUi answer for a single point.
 */
using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.UI;

/// <summary>What is under the pointer, top first.</summary>
public sealed class RaycastTests
{
    private static readonly Vector2 Point = new(150f, 150f);

    /// <summary>
    /// On screen the button and its label cover 120 to 220 both ways and the popup 140 to 190, so
    /// (150, 150) is inside each of them. The backdrop is added last, so only its sorting order of
    /// -10 keeps it at the bottom.
    /// </summary>
    private static void Layout(SceneBuilder s) => s
        .Add("Panel", o => o
            .With<UiImage>(i => i.Rect = new Rect(100f, 100f, 400f, 400f))
            .Child("Button", c => c.With<UiButton>(b => b.Rect = new Rect(20f, 20f, 100f, 100f))
                .Child("Label", l => l.With<UiText>(t => t.Rect = new Rect(0f, 0f, 100f, 100f)))))
        .Add("Popup", o => o.With<UiImage>(i => i.Rect = new Rect(140f, 140f, 50f, 50f)))
        .Add("Backdrop", o => o.With<UiImage>(i => { i.Rect = new Rect(0f, 0f, 1920f, 1080f); i.SortingOrder = -10; }));

    [Fact]
    public void Later_objects_are_above_earlier_ones_children_above_parents_and_lower_sorting_orders_below_all()
    {
        using var stage = new Stage(Layout);
        var hits = new List<UiElement>();

        stage.Ui.Raycast(Point, hits);

        // "Label" is also under the point but is missing here, because text is not a raycast
        // target by default.
        Assert.Equal(["Popup", "Button", "Panel", "Backdrop"], hits.Select(h => h.Object.Name));
    }

    [Fact]
    public void A_child_rect_is_relative_to_its_parent_element()
    {
        using var stage = new Stage(Layout);

        // The button's own (20, 20) is added to the panel's (100, 100), giving (120, 120).
        Assert.Equal(new Rect(120f, 120f, 100f, 100f), stage.Get<UiButton>("Button").ScreenRect);
        // At y 215 the button, which ends at 220, is hit; at y 225 only the panel is. An x of 125
        // stays left of the popup, which starts at 140.
        Assert.Same(stage.Get<UiButton>("Button"), stage.Ui.RaycastTop(new Vector2(125f, 215f)));
        Assert.Same(stage.Get<UiImage>("Panel"), stage.Ui.RaycastTop(new Vector2(125f, 225f)));
    }

    public static TheoryData<string, string> WaysToLeaveTheRaycast => new()
    {
        { "inactive object", "Popup" },
        { "disabled behaviour", "Popup" },
        { "hidden", "Popup" },
        { "not a raycast target", "Popup" },
        { "inactive parent", "Button" },
    };

    [Theory]
    [MemberData(nameof(WaysToLeaveTheRaycast))]
    public void Widgets_that_are_off_hidden_or_not_targets_are_not_hit(string how, string name)
    {
        using var stage = new Stage(Layout);
        switch (how)
        {
            case "inactive object":
                stage.World.FindObject(name)!.SetActive(false);
                break;
            case "disabled behaviour":
                stage.Get<UiElement>(name).Enabled = false;
                break;
            case "hidden":
                stage.Get<UiElement>(name).Visible = false;
                break;
            case "not a raycast target":
                stage.Get<UiElement>(name).RaycastTarget = false;
                break;
            default:
                // The button itself stays active here; turning off its parent is enough to remove
                // it.
                stage.World.FindObject("Panel")!.SetActive(false);
                break;
        }

        var hits = new List<UiElement>();
        stage.Ui.Raycast(Point, hits);

        // The full list is checked and not just the top hit, since the popup covers the button at
        // this point in any case.
        Assert.DoesNotContain(name, hits.Select(h => h.Object.Name));
    }

    [Fact]
    public void Text_is_not_a_target_unless_asked_and_empty_screen_is_not_interface()
    {
        using var stage = new Stage(s => s.Add("Caption", o => o.With<UiText>(t => t.Rect = new Rect(0f, 0f, 300f, 60f))));

        Assert.False(stage.Ui.IsPointerOverUi(new Vector2(10f, 10f)));
        stage.Get<UiText>("Caption").RaycastTarget = true;
        Assert.True(stage.Ui.IsPointerOverUi(new Vector2(10f, 10f)));
        // The caption spans x 0 to 300, and its right edge no longer counts as part of it.
        Assert.False(stage.Ui.IsPointerOverUi(new Vector2(300f, 10f)));
    }
}

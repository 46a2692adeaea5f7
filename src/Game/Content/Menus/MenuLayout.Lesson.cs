using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    /// <summary>
    /// The lesson of the first runs: one line under the HUD, a curved arrow round the plane (which
    /// sits in the middle of the view in play) and the celebration line of the first pair. Nothing
    /// of it catches the pointer.
    /// </summary>
    private static void BuildLesson(Transform root)
    {
        var layer = UiBuild.Fill(root, "Lesson");
        var lesson = layer.AddComponent<Lesson>();
        var (hint, group) = UiBuild.Panel(layer.Transform, "Hint");
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var h = hint.Transform;
        var arrow = UiBuild.Node(h, "Arrow", new Vector2(640f, 640f), Centre, Vector2.Zero);
        UiBuild.Image(arrow, FeelArt.LoopArrow, new Color(1f, 1f, 1f, 0.85f));
        var line = UiBuild.Localized(h, "Line", "LessonLure", 72f, new Vector2(1000f, 110f), Top, new Vector2(0f, -520f), MenuStyle.Gold, outline: true);
        line.OutlineWidth = 8f;
        line.ShrinkToFit = true;
        var how = UiBuild.Localized(h, "How", "LessonLoop", MenuStyle.Caption + 4f, new Vector2(980f, 80f), Top, new Vector2(0f, -610f), Color.White, outline: true);
        how.ShrinkToFit = true;

        var done = UiBuild.Localized(layer.Transform, "Celebration", "LessonDone", 110f, new Vector2(1000f, 160f), Centre, new Vector2(0f, -360f), MenuStyle.Gold, outline: true);
        done.OutlineWidth = 12f;
        done.ShrinkToFit = true;
        done.GameObject.AddComponent<CanvasGroup>().Alpha = 0f;

        lesson.hint = group;
        lesson.arrow = (RectTransform)arrow.Transform;
        lesson.celebration = done;
    }
}

using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Ui;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Menus;

public static partial class MenuLayout
{
    /// <summary>The canvas groups of the offer that the animator's layer 3 lights or fades.</summary>
    private sealed record OfferLook(CanvasGroup Video, CanvasGroup Ring, CanvasGroup[] Continue, CanvasGroup[] Crashed);

    /// <summary>A canvas group on an element, starting at an alpha (its look when layer 3 weighs nothing).</summary>
    private static CanvasGroup Group(GameObject o, float alpha)
    {
        var g = o.AddComponent<CanvasGroup>();
        g.Alpha = alpha;
        return g;
    }

    /// <summary>Binds one animator value to the alpha of several groups.</summary>
    private static void BindAlphas(Animator animator, string name, CanvasGroup[] groups) =>
        animator.Bind(name, () => groups[0].Alpha, v => { foreach (var g in groups) g.Alpha = v; });

    // The plane sits in the middle of the view during a run (the camera follows it), so the offer
    // keeps a band round the middle clear: title, ring and reason above it, the buttons below it,
    // and a veil that darkens the edges but leaves the wreck and the missile that hit it in view.
    private const float OfferRingY = 345f, OfferRingSize = 260f, OfferVideoY = -430f, OfferDeclineY = -615f;

    private static OfferLook BuildContinueOffer(Transform root, UIManager ui)
    {
        var panel = UiBuild.Fill(root, "ContinueOffer");
        UiBuild.Image(panel, FeelArt.Spotlight, Color.White, raycast: true);
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<OfferReveal>();
        var p = panel.Transform;

        // Child 0 holds the countdown ring as its own first child (the menus find the ring there);
        // the holder draws the ring's dark track itself, so the ring lies over it.
        var ringHolder = UiBuild.Node(p, "RingHolder", new Vector2(OfferRingSize, OfferRingSize), Centre, new Vector2(0f, OfferRingY));
        UiBuild.Image(ringHolder, UiArt.CountdownTrack);
        var ring = UiBuild.Image(UiBuild.Node(ringHolder.Transform, "Ring", new Vector2(OfferRingSize, OfferRingSize)), UiArt.CountdownRing, MenuStyle.Gold);
        ring.Fill = ImageFill.Radial360;
        ring.FillAmount = 0f;
        var seconds = UiBuild.Label(ringHolder.Transform, "Seconds", "5", 120f, new Vector2(200f, 150f), null, null, Color.White, outline: true);
        seconds.OutlineWidth = 11f;
        var countdown = ringHolder.AddComponent<OfferCountdown>();
        countdown.ring = ring;
        countdown.label = seconds;

        // Two looks share the panel: "Continue?" with the ring while a video can be watched, and
        // "Crashed!" with a line giving the true reason there is no continue, for the inactive offer.
        var continueTitle = UiBuild.Localized(p, "Title", "ContinueTitle", 110f, new Vector2(960f, 160f), Top, new Vector2(0f, -400f), Color.White, outline: true);
        var crashedTitle = UiBuild.Localized(p, "CrashedTitle", "CrashedTitle", 110f, new Vector2(960f, 160f), Top, new Vector2(0f, -400f), Color.White, outline: true);
        var reason = UiBuild.Label(p, "NoVideo", "", MenuStyle.Body, new Vector2(900f, 200f), Centre, new Vector2(0f, OfferRingY), Color.White, outline: true);
        reason.Wrap = true;
        reason.GameObject.AddComponent<OfferReason>().ui = ui;

        var video = UiBuild.Button(p, "Video", new Vector2(660f, 200f), Centre, new Vector2(0f, OfferVideoY), UiArt.Button(ButtonStyle.Orange), Color.White,
            ui.ShowRewardedVideo, UiArt.IconVideo, "ContinueVideo", 60f);
        ui.rewardVideoButton = video;

        // The decline control ends the run; it says "No thanks" beside a live offer and "Results" otherwise.
        var decline = UiBuild.Button(p, "Decline", new Vector2(480f, 150f), Centre, new Vector2(0f, OfferDeclineY), UiArt.Button(ButtonStyle.White), Color.White,
            ui.HideRewardedVideo);
        var face = new Vector2(0f, 150f * MenuStyle.ButtonFaceLift);
        var thanks = UiBuild.Localized(decline.Transform, "NoThanks", "ContinueNoThanks", 50f, new Vector2(420f, 100f), null, face, UiBuild.Ink);
        var results = UiBuild.Localized(decline.Transform, "Results", "ContinueResults", 50f, new Vector2(420f, 100f), null, face, UiBuild.Ink);

        ui.rewardVideo = panel;
        return new OfferLook(Group(video.GameObject, 0.3f), Group(ringHolder, 0f),
            new[] { Group(continueTitle.GameObject, 0f), Group(thanks.GameObject, 0f) },
            new[] { Group(crashedTitle.GameObject, 1f), Group(results.GameObject, 1f), Group(reason.GameObject, 1f) });
    }
}

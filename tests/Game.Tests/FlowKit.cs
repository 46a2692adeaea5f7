using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Progress;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Ui;
using Contrail.Testing.Fakes;

namespace Contrail.Game.Tests;

/// <summary>What a player does, step by step, through the real buttons of the menus.</summary>
internal static class FlowKit
{
    /// <summary>Half a second: long enough for any screen to finish fading in.</summary>
    public static void Settle(this GameHost host) => host.Run(30);

    /// <summary>Taps the element with the name inside the named screen, then lets the screens settle.</summary>
    public static void Tap(this GameHost host, string name, string under)
    {
        host.Tap(host.Find(name, under));
        host.Settle();
    }

    /// <summary>The play button of the main menu.</summary>
    public static void Play(this GameHost host) => host.Tap("Play", "MainMenu");

    /// <summary>A missile straight at the plane's nose: the run's next fatal hit; returns once the offer shows.</summary>
    public static void LoseTheRun(this GameHost host)
    {
        var plane = host.Plane.Transform;
        float heading = Rotations.AngleZ(plane.Rotation);
        host.SpawnMissile(MissileType.Missile1, plane.Position + plane.Up * 0.6f, heading + 180f);
        host.RunUntil(() => host.Menus.OfferState != "playing", 60);
    }

    /// <summary>Presses the offer's video button and ends the video the fake ads service shows.</summary>
    public static void WatchTheVideo(this GameHost host, bool toTheEnd)
    {
        host.Tap(host.Find("Video", "ContinueOffer"));
        var ads = host.Fakes.Ads;
        Assert.NotNull(ads.PendingVideo);
        ads.FinishVideo(toTheEnd);
        host.Step();
    }

    /// <summary>The state of the menu animator's screen layer.</summary>
    public static string? Screen(this GameHost host) => host.Menus.menu_Animator!.CurrentState(0);

    /// <summary>Points scored as the director scores them.</summary>
    public static void Score(this GameHost host, int points)
    {
        EventsManager.AddPoints(AddPointType.MissileCollision, points, Vector3.Zero);
        host.Step();
    }

    /// <summary>The image of grid item i.</summary>
    public static Image GridImage(this GameHost host, int i) => host.Menus.selectionGrid!.GetChild(i).GameObject.GetComponent<Image>()!;

    /// <summary>Whether grid item i carries a new-plane marker.</summary>
    public static bool HasNewMarker(this GameHost host, int i) =>
        host.Menus.selectionGrid!.GetChild(i).Children.Any(c => c.GameObject.Name == "NewMarker" && !c.GameObject.IsDestroyed);

    /// <summary>Whether any new-plane indicator of the main menu shows.</summary>
    public static bool IndicatorShown(this GameHost host) => host.Menus.newItemEvent.Any(o => o.ActiveInHierarchy);

    /// <summary>Fake services whose store holds a streak of <paramref name="days"/> days as of the fake clock's present.</summary>
    public static FakeServices WithStreak(int days)
    {
        var fakes = new FakeServices();
        var now = fakes.Device.SettableClock.UtcNow;
        fakes.Preferences.SetString("_StartTime", Features.EncodeInstant(now - TimeSpan.FromDays(days) - TimeSpan.FromHours(1)));
        fakes.Preferences.SetString("_LastTime", Features.EncodeInstant(now - TimeSpan.FromDays(1)));
        return fakes;
    }
}

using Contrail.Game.Content;
using Contrail.Game.Core;
using Contrail.Game.Hazards;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;

namespace Contrail.Game.Tests;

public class BombTests
{
    /// <summary>A bomb as its template lays it out: one shape on the bomb, a second on its first child, both on one body.</summary>
    private static Bomb TwoShapeBomb(GameHost host, float reach)
    {
        var root = host.Engine.CreateObject("Bomb");
        root.Layer = PhysicsLayers.Hazard;
        root.AddComponent<Rigidbody2D>();
        root.AddComponent<SpriteRenderer>();
        root.AddComponent<CircleCollider2D>().Radius = reach * 0.5f;
        var core = host.Engine.CreateObject("Core", root.Transform);
        core.Layer = PhysicsLayers.Hazard;
        core.AddComponent<SpriteRenderer>().SharedMaterial = new Material("Core", ShaderLibrary.BombCore);
        core.AddComponent<CircleCollider2D>().Radius = reach;
        root.Transform.Position = host.Plane.Transform.Position;
        var bomb = root.AddComponent<Bomb>();
        bomb.waitTime = 0f;
        return bomb;
    }

    [Fact]
    public void A_plane_on_both_shapes_of_a_bomb_is_hit_once_and_keeps_its_continue()
    {
        var host = GameHost.Start();
        host.StartRun(GamePlay.Base);
        host.Director.c_autospawn.Stop();
        int offers = 0;
        EventsManager.OnProposeRewardedVideo += () => offers++;
        TwoShapeBomb(host, reach: 6f);
        host.RunSeconds(1f);
        Assert.Equal(1, offers);
        Assert.Equal("countdown", host.Menus.OfferState);
    }
}

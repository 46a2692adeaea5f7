/*
 * Registers a template and an icon for each plane look in PlaneArt, and one escort template shared
 * by them all. Register fetches each look and passes it to Plane, whose recipe turns the look's
 * pictures, sizes and colours into a body, wings, contrails and a fever trail. The Player
 * component comes last because it is given the wings and the fever trail built before it.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Plane;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;

namespace Contrail.Game.Content.Templates;

/// <summary>The twelve plane templates, their icons, and the escort that absorbs one hit.</summary>
public static class PlaneTemplates
{
    /// <summary>Radius of the plane's hit shape: a little smaller than the picture, so close calls feel fair.</summary>
    public const float HitRadius = 0.26f;
    /// <summary>Seconds the everyday contrail lasts behind the wing tips.</summary>
    public const float ContrailSeconds = 0.55f;

    /// <summary>Registers "Planes/PlaneN/Plane", "Planes/PlaneN/Icon" and "Prefabs/DefensePlane".</summary>
    public static void Register(ResourceStore resources)
    {
        for (int id = 0; id < PlaneArt.Count; id++)
        {
            var look = PlaneArt.Get(id);
            resources.Add(ResourcePaths.Plane(id), Plane(look));
            resources.Add(ResourcePaths.PlaneIcon(id), look.Icon);
        }
        resources.Add(ResourcePaths.DefensePlane, DefensePlane());
    }

    /// <summary>
    /// The recipe captures its own look, so each template keeps the values of the plane it was made
    /// for.
    /// </summary>
    private static Template Plane(PlaneLook look) => new("Plane" + look.Id, root =>
    {
        root.Layer = PhysicsLayers.Player;
        root.AddComponent<Rigidbody2D>();
        // The materials are created inside the recipe, so each run makes new ones, separate for
        // body and wings.
        Build.Sprite(root, look.Body, look.BodySize, SortingLayers.Play, 20, new Material("Plane body", ShaderLibrary.PlaneSprite));
        Build.Circle(root, HitRadius, PhysicsLayers.Player);

        var wings = Build.Child(root, "Wings", new Vector3(look.WingsOffset, 0f));
        // The body is at order 20, so 21 draws the wings over it and 19 under it.
        Build.Sprite(wings, look.Wings, look.WingsSize, SortingLayers.Play, look.WingsOverBody ? 21 : 19, new Material("Plane wings", ShaderLibrary.PlaneSprite));

        Build.Child(root, "FeverParts", tag: GameTags.FeverKillMissile);

        // Slightly less than half the wing width: for wings 2 wide the contrails start at 0.92 to
        // each side, just inside the edge at 1.
        float span = look.WingsSize.X * 0.46f;
        foreach (float side in new[] { -1f, 1f })
        {
            // A quarter of the wing height below the wings' centre, towards the tail.
            var tip = Build.Child(root, side < 0 ? "Contrail L" : "Contrail R", new Vector3(side * span, look.WingsOffset.Y - look.WingsSize.Y * 0.25f, 0f));
            var contrail = tip.AddComponent<TrailRenderer>();
            contrail.Time = ContrailSeconds;
            contrail.StartWidth = 0.07f;
            contrail.EndWidth = 0.01f;
            contrail.StartColor = new Color(1f, 1f, 1f, 0.7f);
            contrail.EndColor = new Color(1f, 1f, 1f, 0f);
            contrail.MinVertexDistance = 0.05f;
            contrail.SortingLayer = SortingLayers.Play;
            contrail.SortingOrder = 5;
        }

        // Starts inside the tail: for a body 1 high it sits at -0.35, while the picture ends at
        // -0.5. The tag and layer mark this object, not the plane, as what kills missiles.
        var feverTrailObject = Build.Child(root, "FeverTrail", new Vector3(0f, -look.BodySize.Y * 0.35f, 0f), GameTags.FeverKillMissile, PhysicsLayers.FeverKill);
        var feverTrail = feverTrailObject.AddComponent<TrailRenderer>();
        feverTrail.StartWidth = 0.42f;
        feverTrail.EndWidth = 0.05f;
        feverTrail.StartColor = look.TrailColor.WithAlpha(0.95f);
        feverTrail.EndColor = look.TrailColor.WithAlpha(0f);
        feverTrail.MinVertexDistance = 0.12f;
        feverTrail.Additive = true;
        feverTrail.SortingLayer = SortingLayers.Play;
        feverTrail.SortingOrder = 6;
        feverTrailObject.AddComponent<EdgeCollider2D>();
        feverTrailObject.AddComponent<Trail2DCollider>();

        var player = root.AddComponent<Player>();
        // The names do not line up: the amplitude field takes BankAmplitude, but the angle field
        // takes BankFactor.
        player.maxSelfRotationAmplitude = look.BankAmplitude;
        player.maxSelfRotationAngle = look.BankFactor;
        player.colorTurnWings = look.WingTint;
        player.wings = wings;
        player.fevermodTrail = feverTrail;
    }, tag: GameTags.Player);

    private static Template DefensePlane() => new("DefensePlane", root =>
    {
        // Built for the local scale of 5 it gets under the plane: it flies off the right wing.
        var escort = Build.Child(root, "Escort", new Vector3(0.1f, -0.05f, 0f));
        // At scale 5 this is 0.55 high, 0.5 to the right and 0.25 below the plane's centre, and
        // order 18 keeps it under the plane's body.
        Build.SpriteH(escort, EscortArt.DefensePlane, 0.11f, SortingLayers.Play, 18);
        var shine = Build.Child(root, "Shield", Vector3.Zero);
        // Order 22 puts the shield above the body and above wings at 21; at scale 5 it is 1 unit
        // high.
        var ring = Build.SpriteH(shine, EscortArt.DefenseBurst, 0.2f, SortingLayers.Play, 22, additive: true);
        ring.Color = new Color(0.6f, 0.9f, 1f, 0.55f);
    });
}

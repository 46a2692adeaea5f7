/*
 * Holds the recipes for explosions, pickups, pop-ups and their feedback: each template pairs a
 * name with a function that furnishes a root object with children and components, mostly through
 * the Build helpers. Register puts them in the ResourceStore under their paths; the property
 * templates are single shared instances, while the explosion templates are made by the calls in
 * Register. Treasure hands Coin and TreasureRing straight to its burst component. Blast assembles
 * the parts of an explosion for the missile and pair explosions here and for the bomb in
 * HazardTemplates, leaving ExplosionFx with references to the sprites and the particle counts.
 */
using System.Numerics;
using Contrail.Game.Content.Art;
using Contrail.Game.Effects;
using Contrail.Game.Hazards;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Content.Templates;

/// <summary>
/// Explosions (one per missile type, in type order), the pair explosion, the points pop-up, the
/// defence pickup and its feedback, the coin and its HUD feedback, and the treasure.
/// </summary>
public static class EffectTemplates
{
    /// <summary>Colours of the four missile explosions and of the pair burst.</summary>
    private static readonly Color[] FireColors =
    {
        Color.FromHex("#FF7A3D"), Color.FromHex("#FFA629"), Color.FromHex("#7BE86B"), Color.FromHex("#C77DFF"),
    };

    /// <summary>Coins a treasure bursts into when the plane picks it up.</summary>
    public const int TreasureCoins = 10;

    /// <summary>The fire colour of a missile type's explosion (the first for unknown types).</summary>
    public static Color MissileFire(int type) => FireColors[type >= 0 && type < FireColors.Length ? type : 0];

    /// <summary>Shards of a missile pair, one emitter per missile ("A" and "B"), tinted by the pair's director.</summary>
    public static Template PairShards { get; } = new("PairShards", root =>
    {
        foreach (var name in new[] { "A", "B" })
        {
            var e = Build.Child(root, name).AddComponent<ParticleEmitter>();
            // The emitter does not stream by itself; the shards appear when other code asks for a
            // burst. No start colour is set here, since the tint comes from outside.
            e.Emitting = false;
            e.Picture = EffectArt.FeverSpark; // white, so the missile's colour shows true
            e.Lifetime = new Vector2(0.45f, 0.9f);
            e.StartSpeed = new Vector2(3f, 7.5f);
            e.StartSize = new Vector2(0.14f, 0.26f);
            e.EndSizeFactor = 0.3f;
            e.Drag = 3f;
            e.SpinRange = new Vector2(-600f, 600f);
            e.SortingLayer = SortingLayers.Effects;
            // Blast uses orders 0 to 5 on this same layer, so 6 draws the shards over an explosion
            // at the same spot.
            e.SortingOrder = 6;
        }
    })
    { Pooled = true, Reserve = 12 };

    /// <summary>The coin pickup.</summary>
    public static Template Coin { get; } = new("Coin", root =>
    {
        root.AddComponent<Rigidbody2D>();
        // The circle is wider than the art: the coin is 0.42 high, about 0.21 in radius, so it is
        // collected up to 0.11 beyond its edge. Build.Circle also puts the root on the Pickup
        // layer; the children stay on the default one.
        Build.Circle(root, 0.32f, PhysicsLayers.Pickup);
        var visual = Build.Child(root, "Visual");
        Build.SpriteH(visual, EffectArt.Coin, 0.42f, SortingLayers.Play, 8);
        // Only the child spins, so the root's collider and body are not turned with the picture.
        var spin = visual.AddComponent<AutoRotate>();
        spin.speed = new Vector3(0f, 220f, 0f);
        root.AddComponent<PickupBob>();
        root.AddComponent<AutoDestroyByDistance>().distance = 16f;
    }, tag: GameTags.Coin)
    { Pooled = true, Reserve = 224 };

    /// <summary>The defence pickup (an escort badge).</summary>
    public static Template DefendPickup { get; } = new("DefendPickup", root =>
    {
        root.AddComponent<Rigidbody2D>();
        Build.Circle(root, 0.4f, PhysicsLayers.Pickup);
        var visual = Build.Child(root, "Visual");
        Build.SpriteH(visual, EscortArt.DefensePickup, 0.7f, SortingLayers.Play, 8);
        var glow = Build.Child(visual, "Glow");
        // Order 7 keeps the glow behind the badge at 8, and as a child of the visual it follows
        // whatever moves or scales the badge.
        var g = Build.SpriteH(glow, EffectArt.Flash, 1.2f, SortingLayers.Play, 7, additive: true);
        g.Color = new Color(0.5f, 0.85f, 1f, 0.5f);
        root.AddComponent<PickupBob>();
        root.AddComponent<AutoDestroyByDistance>().distance = 16f;
    }, tag: GameTags.Defend);

    /// <summary>A treasure chest: picked up, it bursts into coins that fly to the plane.</summary>
    public static Template Treasure { get; } = new("Treasure", root =>
    {
        root.AddComponent<Rigidbody2D>();
        Build.Circle(root, 0.4f, PhysicsLayers.Pickup);
        var visual = Build.Child(root, "Visual");
        Build.SpriteH(visual, EffectArt.TreasureChest, 0.6f, SortingLayers.Play, 8);
        var glow = Build.Child(visual, "Glow");
        var g = Build.SpriteH(glow, EffectArt.Flash, 1.3f, SortingLayers.Play, 7, additive: true);
        g.Color = new Color(1f, 0.85f, 0.3f, 0.55f);
        root.AddComponent<PickupBob>();
        var burst = root.AddComponent<TreasureBurst>();
        burst.coinTemplate = Coin;
        burst.coins = TreasureCoins;
        // TreasureRing is declared further down, so it is still null while Treasure itself is
        // being initialised; reading it inside the recipe works because the recipe runs later.
        burst.burstTemplate = TreasureRing;
        root.AddComponent<AutoDestroyByDistance>().distance = 16f;
    }, tag: GameTags.Tresure);

    /// <summary>The golden ring where a treasure opened.</summary>
    public static Template TreasureRing { get; } = new("TreasureRing", root =>
    {
        // A height of 1 makes any scale put on the object read directly as the ring's height in
        // world units.
        var s = Build.SpriteH(root, EffectArt.Shockwave, 1f, SortingLayers.Effects, 5, additive: true);
        s.Color = Color.FromHex("#FFD23F");
        root.AddComponent<RingBurstFx>().to = 3.2f;
    });

    /// <summary>The ring burst where a defence plane was picked up.</summary>
    public static Template DefenseFeedback { get; } = new("DefenseFeedback", root =>
    {
        var s = Build.SpriteH(root, EscortArt.DefenseBurst, 1f, SortingLayers.Effects, 5, additive: true);
        s.Color = new Color(0.55f, 0.9f, 1f, 1f);
        root.AddComponent<RingBurstFx>().to = 2.6f;
    });

    /// <summary>The points pop-up: a front text and, under it, the same words as a darker shadow layer.</summary>
    public static Template PointsPopup { get; } = new("PointsPopup", root =>
    {
        var front = Build.Child(root, "Front", new Vector3(0f, 0.35f, -0.02f));
        var a = front.AddComponent<TextMesh>();
        a.CharacterSize = 0.42f;
        a.Color = Color.White;
        a.OutlineColor = new Color(0.15f, 0.1f, 0.35f, 0.9f);
        a.SortingLayer = SortingLayers.Overlay;
        a.SortingOrder = 2;
        // The shadow hangs under the front text, so the offsets add up: it sits at (0.03, 0.31,
        // -0.01) from the root and moves with the front. Its order of 1 against 2 draws it
        // underneath.
        var back = Build.Child(front, "Back", new Vector3(0.03f, -0.04f, 0.01f));
        var b = back.AddComponent<TextMesh>();
        b.CharacterSize = 0.42f;
        b.Color = new Color(0.2f, 0.12f, 0.45f, 0.6f);
        b.SortingLayer = SortingLayers.Overlay;
        b.SortingOrder = 1;
        var fx = root.AddComponent<PopupFx>();
        // Both texts go in the list because they are separate meshes: a change of words must reach
        // each, or the shadow would no longer match.
        fx.texts.Add(a);
        fx.texts.Add(b);
    })
    { Pooled = true, Reserve = 40 };

    /// <summary>The coin feedback in the HUD (an interface element).</summary>
    public static Template CoinFeedback { get; } = new("CoinFeedback", root =>
    {
        // This cast needs the template's ui flag; without a RectTransform on the root it would
        // throw.
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(90f, 90f);
        var img = root.AddComponent<Image>();
        img.Picture = EffectArt.CoinIcon;
        img.RaycastTarget = false;
        // Created through the engine rather than Build.Child, which has no ui option; the cast
        // below depends on it.
        var plus = root.Engine.CreateObject("Plus", root.Transform, ui: true);
        var prt = (RectTransform)plus.Transform;
        prt.SizeDelta = new Vector2(120f, 60f);
        prt.AnchoredPosition = new Vector2(-80f, 0f);
        var text = plus.AddComponent<UiText>();
        text.Text = "+1";
        text.FontSize = 52f;
        text.Bold = true;
        text.Color = Color.FromHex("#FFE14D");
        text.OutlineColor = new Color(0.3f, 0.18f, 0f, 0.9f);
        text.RaycastTarget = false;
        root.AddComponent<UiPopFx>();
    }, ui: true)
    { Pooled = true, Reserve = 32 };

    /// <summary>Registers every effect template under its path.</summary>
    public static void Register(ResourceStore resources)
    {
        // The four types must match the lengths of FireColors and ExplosionReserves. Explosion
        // indexes both directly, without the fallback to the first entry that MissileFire has.
        for (int i = 0; i < 4; i++) resources.Add(ResourcePaths.Explosion(i), Explosion(i));
        resources.Add(ResourcePaths.PairExplosion, PairExplosion());
        resources.Add(ResourcePaths.Coin, Coin);
        resources.Add(ResourcePaths.DefendPickup, DefendPickup);
        resources.Add(ResourcePaths.Treasure, Treasure);
        resources.Add(ResourcePaths.DefenseFeedback, DefenseFeedback);
        resources.Add(ResourcePaths.PointsPopup, PointsPopup);
        resources.Add(ResourcePaths.CoinFeedback, CoinFeedback);
        resources.Add(ResourcePaths.PairShards, PairShards);
    }

    // Trees built ahead of play, by missile type: the first types fly most.
    private static readonly int[] ExplosionReserves = { 24, 24, 16, 12 };

    /// <summary>
    /// Later types blast bigger: type 0 gets size 0.9 and 10 debris pieces, type 3 gets 1.26 and
    /// 19. The name counts from one, so type 2 is "Explosion3".
    /// </summary>
    private static Template Explosion(int type) => new("Explosion" + (type + 1), root =>
        Blast(root, FireColors[type], size: 0.9f + 0.12f * type, debris: 10 + 3 * type, pair: false))
    { Pooled = true, Reserve = ExplosionReserves[type] };

    /// <summary>
    /// Larger than any single missile's blast: 1.7 against at most 1.26, with 26 debris pieces
    /// against at most 19.
    /// </summary>
    private static Template PairExplosion() => new("explosion2Missiles", root =>
        Blast(root, Color.FromHex("#FFD23F"), size: 1.7f, debris: 26, pair: true))
    { Pooled = true, Reserve = 16 };

    /// <summary>An explosion's parts on an object: flash, fireball, ring, scorch, debris, sparks and smoke.</summary>
    internal static void Blast(GameObject root, Color fire, float size, int debris, bool pair)
    {
        // The size is only handed to ExplosionFx; the sprites below are built at fixed heights
        // near 1 whatever its value.
        var fx = root.AddComponent<ExplosionFx>();
        fx.size = size;

        // The scorch is the one part on the Play layer, at order 1, which puts it beneath the
        // pickups at 7 and 8 instead of among the effects.
        var scorch = Build.Child(root, "Scorch", new Vector3(0f, 0f, 0.01f));
        fx.scorch = Build.SpriteH(scorch, EffectArt.SootPuff, 1.1f, SortingLayers.Play, 1);
        fx.scorch.Color = new Color(0.25f, 0.22f, 0.3f, 0.35f);

        var fireball = Build.Child(root, "Fireball");
        fx.fireball = Build.SpriteH(fireball, EffectArt.Fireball, 1f, SortingLayers.Effects, 2, additive: true);
        fx.fireball.Color = fire;

        var flash = Build.Child(root, "Flash");
        fx.flash = Build.SpriteH(flash, EffectArt.Flash, 1f, SortingLayers.Effects, 4, additive: true);

        var ring = Build.Child(root, "Ring");
        fx.ring = Build.SpriteH(ring, pair ? EffectArt.PairBurst : EffectArt.Shockwave, 1f, SortingLayers.Effects, 3, additive: true);
        // A pair's ring ignores the fire colour and stays pale gold; a single blast's ring takes
        // the fire colour at 80% opacity.
        fx.ring.Color = pair ? new Color(1f, 0.95f, 0.7f, 1f) : fire.WithAlpha(0.8f);

        var shards = Build.Child(root, "Debris");
        var d = shards.AddComponent<ParticleEmitter>();
        d.Emitting = false;
        d.Picture = EffectArt.Debris[0];
        d.Lifetime = new Vector2(0.5f, 1.1f);
        d.StartSpeed = new Vector2(2.5f, 6f);
        d.StartSize = new Vector2(0.07f, 0.16f);
        d.EndSizeFactor = 0.3f;
        d.StartColor = fire;
        d.EndColor = new Color(0.3f, 0.25f, 0.3f, 0f);
        d.Drag = 2.5f;
        d.SpinRange = new Vector2(-540f, 540f);
        d.SortingLayer = SortingLayers.Effects;
        d.SortingOrder = 1;
        // The count travels with its emitter, which is not emitting on its own. A type 0 explosion
        // totals 10 debris, 12 sparks and 6 smoke, 28 particles; the pair explosion totals 26, 24
        // and 10, so 60.
        fx.bursts.Add((d, debris));

        var sparks = Build.Child(root, "Sparks");
        var s = sparks.AddComponent<ParticleEmitter>();
        s.Emitting = false;
        s.Picture = EffectArt.Spark;
        s.Lifetime = new Vector2(0.2f, 0.45f);
        s.StartSpeed = new Vector2(5f, 10f);
        s.StartSize = new Vector2(0.06f, 0.1f);
        s.StartColor = new Color(1f, 0.95f, 0.7f, 1f);
        // Sparks start pale and shift to the blast's own colour as they fade, which ties them to
        // the fireball.
        s.EndColor = fire.WithAlpha(0f);
        s.Drag = 4f;
        s.Additive = true;
        s.SortingLayer = SortingLayers.Effects;
        s.SortingOrder = 5;
        fx.bursts.Add((s, pair ? 24 : 12));

        var smoke = Build.Child(root, "Smoke");
        var p = smoke.AddComponent<ParticleEmitter>();
        p.Emitting = false;
        p.Picture = MissileArt.SmokePuff;
        p.Lifetime = new Vector2(0.9f, 1.6f);
        p.StartSpeed = new Vector2(0.3f, 1.2f);
        p.StartSize = new Vector2(0.25f, 0.45f);
        // Smoke swells where debris shrinks: a puff starting at 0.45 ends at 0.99.
        p.EndSizeFactor = 2.2f;
        p.StartColor = new Color(0.85f, 0.82f, 0.85f, 0.55f);
        // Same colour as the start with zero alpha, so the smoke thins out without changing hue.
        p.EndColor = new Color(0.85f, 0.82f, 0.85f, 0f);
        p.Drag = 1.6f;
        p.SortingLayer = SortingLayers.Effects;
        // The lowest order of the effect parts, so the smoke, which is not additive, does not
        // cover the fire and sparks.
        p.SortingOrder = 0;
        fx.bursts.Add((p, pair ? 10 : 6));
    }
}

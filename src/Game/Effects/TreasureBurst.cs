using System.Numerics;
using Contrail.Game.Content;
using Contrail.Platform.Physics;
using Contrail.Platform.Resources;
using Contrail.Platform.Scene;

namespace Contrail.Game.Effects;

/// <summary>
/// The treasure's payout: when the plane touches it, it bursts into a ring of coins that fly to
/// the plane, each collected like any coin (one "OnAddCoin" of 1 per coin), with a golden ring.
/// The plane removes the chest itself.
/// </summary>
public sealed class TreasureBurst : Behaviour
{
    /// <summary>The coin the burst is made of (the effects director's coin when empty).</summary>
    public Template? coinTemplate;
    /// <summary>How many coins the treasure holds.</summary>
    public int coins = 10;
    /// <summary>The pop's speed, world units per second.</summary>
    public float popSpeed = 5f;
    /// <summary>A ring shown where the chest opened (template, may be empty).</summary>
    public Template? burstTemplate;

    private bool opened;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (opened || !other.GameObject.CompareTag(GameTags.Player)) return;
        opened = true;
        var own = GetComponent<Collider2D>();
        if (own != null) own.Enabled = false;
        var coin = coinTemplate ?? FXManager.Instance?.coinTemplate;
        var at = Transform.Position;
        if (burstTemplate != null) Destroy(Instantiate(burstTemplate, at, Quaternion.Identity), 1f);
        if (coin == null) return;
        for (int i = 0; i < coins; i++)
        {
            float a = MathF.Tau * i / coins;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            var c = Instantiate(coin, at + dir * 0.2f, Quaternion.Identity);
            c.AddComponent<CoinMagnet>().launch = dir * popSpeed;
        }
    }
}

using Contrail.Game.Content;
using Contrail.Game.Core;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Hazards;

/// <summary>A mine: once armed, the plane's touch starts a short countdown; if the plane is still on it then, it is hit.</summary>
public sealed class Bomb : Behaviour
{
    /// <summary>The plane while it is within reach.</summary>
    public GameObject? player;
    /// <summary>Blast effects, inactive until the bomb goes off (template).</summary>
    public List<GameObject> particles = new();
    /// <summary>Arming time left; contacts are ignored while it is above 0.</summary>
    public float waitTime = 1f;

    private bool gone;
    private bool countingDown;
    // The bomb has two shapes on one body, so the plane may touch it twice at once: the contacts
    // are counted, one touch starts one countdown, and the plane is within reach while any lasts.
    private int playerContacts;

    private readonly Action destroyBomb; // made once, for every life of a pooled bomb

    /// <summary>Creates a bomb (its template sets it up).</summary>
    public Bomb() => destroyBomb = DestroyBomb;

    protected override void Awake()
    {
        Subscriptions.Add(destroyBomb, h => EventsManager.OnStartGame += h, h => EventsManager.OnStartGame -= h);
        Subscriptions.Add(destroyBomb, h => EventsManager.OnRetryGame += h, h => EventsManager.OnRetryGame -= h);
    }

    protected override void Update()
    {
        if (waitTime > 0f) waitTime -= Time.DeltaTime;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(GameTags.Player)) return;
        playerContacts++;
        if (waitTime > 0f) return;
        player = other.GameObject;
        TheFinalCountdown();
    }

    protected override void OnTriggerExit2D(Collider2D other)
    {
        if (!other.GameObject.CompareTag(GameTags.Player)) return;
        playerContacts = Math.Max(0, playerContacts - 1);
        if (playerContacts == 0) player = null;
    }

    /// <summary>The bomb reddens and swells its blast; when that completes it goes off (once).</summary>
    public void TheFinalCountdown()
    {
        if (countingDown || gone) return;
        countingDown = true;
        GetComponent<SpriteRenderer>()?.TweenColor(new Color(1f, 0f, 0f, 0.5f), 0.3f);
        var inner = Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>() : null;
        if (inner != null) inner.Material.TweenFloat(ShaderParams.Explosion, 1f, 0.4f).OnComplete(Kill);
        else Kill();
    }

    /// <summary>The blast: shows the effects, hits the plane when it is still within reach, and clears the bomb.</summary>
    public void Kill()
    {
        if (gone) return;
        foreach (var p in particles) p.SetActive(true);
        if (player != null) EventsManager.ProposeRewardedVideo();
        DestroyBomb();
    }

    /// <summary>Switches the bomb off and removes it after 4 s.</summary>
    public void DestroyBomb()
    {
        if (gone) return;
        gone = true;
        var own = GetComponent<Collider2D>();
        if (own != null) own.Enabled = false;
        var sprite = GetComponent<SpriteRenderer>();
        if (sprite != null) sprite.Enabled = false;
        if (Transform.ChildCount > 0)
        {
            var child = Transform.GetChild(0).GameObject;
            var c = child.GetComponent<Collider2D>();
            if (c != null) c.Enabled = false;
            var s = child.GetComponent<SpriteRenderer>();
            if (s != null) s.Enabled = false;
        }
        Destroy(GameObject, 4f);
    }
}

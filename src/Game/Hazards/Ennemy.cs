using System.Numerics;
using Contrail.Game.Content;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Gameplay;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;
using Contrail.Platform.Ui;

namespace Contrail.Game.Hazards;

/// <summary>
/// A zeppelin: carries cannons; each hit takes a cannon; when the last is gone it dies in six
/// blasts, drops coins and fades out. The director counts zeppelins down as they die.
/// </summary>
public sealed class Ennemy : Behaviour
{
    /// <summary>Its child points receive coins when the zeppelin dies (template, may be empty).</summary>
    public CoinSpawner? coinSpawner;
    /// <summary>The live cannons, filled by <see cref="Init"/>.</summary>
    public List<Cannon> cannonList = new();

    /// <summary>True once its last cannon is gone and it is blowing up.</summary>
    public bool IsDying => dying;

    private SpriteRenderer? sprite;
    private Collider2D? trigger;

    /// <summary>The hull's trigger shape.</summary>
    public Collider2D? Hull => trigger;
    private bool dying;

    protected override void Awake()
    {
        sprite = GetComponent<SpriteRenderer>();
        trigger = GetComponent<Collider2D>();
    }

    /// <summary>Joins the run events and arms every cannon with a random delay and missile template.</summary>
    public void Init()
    {
        if (Subscriptions.Count == 0)
        {
            Subscriptions.Add(OnStartGame, h => EventsManager.OnStartGame += h, h => EventsManager.OnStartGame -= h);
            Subscriptions.Add(OnStartGame, h => EventsManager.OnRetryGame += h, h => EventsManager.OnRetryGame -= h);
            Subscriptions.Add(OnStartGame, h => EventsManager.OnShowMainMenu += h, h => EventsManager.OnShowMainMenu -= h);
        }
        cannonList = GameObject.GetComponentsInChildren<Cannon>(includeInactive: true);
        foreach (var cannon in cannonList)
        {
            float delay = Random.Range(0.4f, 3f);
            int id = Random.Range(0, 3);
            cannon.Init(delay, id);
        }
    }

    /// <summary>A new run, a retry or the menus clear the zeppelin.</summary>
    public void OnStartGame() => Engine.Destroy(GameObject);

    /// <summary>A missile hit the body: a random cannon goes.</summary>
    public void HitRamdomly()
    {
        if (cannonList.Count == 0) return;
        cannonList[Random.Range(0, cannonList.Count)].Kill();
    }

    /// <summary>A cannon reports its end: its mount goes, the zeppelin flashes, and dies with the last one.</summary>
    public void Hit(Cannon cannon)
    {
        if (!cannonList.Remove(cannon)) return;
        var mount = cannon.Transform.Parent;
        if (mount != null) Engine.Destroy(mount.GameObject);
        VibrationManager.Vibrate(3f);
        if (sprite != null)
        {
            var m = sprite.Material;
            Engine.Tweens.Kill(m);
            m.SetFloat(ShaderParams.Flash, 1f);
            m.TweenFloat(ShaderParams.Flash, 0f, 0.5f);
        }
        if (cannonList.Count == 0) Kill();
    }

    /// <summary>Dies: six blasts, coins, the count lowered, a fade, then removal.</summary>
    public void Kill()
    {
        if (dying) return;
        dying = true;
        if (trigger != null) trigger.Enabled = false;
        if (sprite != null)
        {
            var s = sprite;
            s.TweenColor(new Color(1f, 1f, 1f, 0f), 2f).OnComplete(() => Engine.Destroy(GameObject));
            var m = s.Material;
            Engine.Tweens.Kill(m);
            m.SetFloat(ShaderParams.Flash, 1f);
        }
        var blasts = Engine.Tweens.Sequence();
        for (int i = 0; i < 6; i++)
        {
            float x = Random.Range(-1f, 1f);
            float y = Random.Range(-2f, 2f);
            var point = Transform.Position + new Vector3(x, y, 0f);
            blasts.AppendCallback(() => FXManager.Instance?.MissileExplosion(point, 0, 0)).AppendInterval(0.2f);
        }
        coinSpawner?.Spawn();
        GamePlayManager.RemoveZeppelin();
        Destroy(GameObject, 5f);
    }

    protected override void OnDestroy()
    {
        FXManager.Instance?.AddItem(Transform.Position);
    }
}

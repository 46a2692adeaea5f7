using System.Collections;
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Game.Plane;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Routines;
using Contrail.Platform.Scene;

namespace Contrail.Game.Hazards;

/// <summary>Removes its object when it is farther than <see cref="distance"/> from the plane, checked at once and then every 2 s.</summary>
public sealed class AutoDestroyByDistance : Behaviour
{
    /// <summary>The largest distance from the plane at which the object survives a check.</summary>
    public float distance = 10f;
    protected override void Start() => StartCoroutine(CheckToDestroy());

    private IEnumerator CheckToDestroy()
    {
        var wait = new WaitForSeconds(2f);
        while (true)
        {
            var plane = Player.Instance;
            if (plane != null && Vector3.Distance(Transform.Position, plane.Transform.Position) > distance)
            {
                Engine.Destroy(GameObject);
                yield break;
            }
            yield return wait;
        }
    }
}

/// <summary>Spins its object in its own axes, at 70-100 % of <see cref="speed"/>.</summary>
public sealed class AutoRotate : Behaviour
{
    /// <summary>Spin rates about the own X, Y and Z axes, degrees per second.</summary>
    public Vector3 speed;
    /// <summary>This object's factor on all three rates.</summary>
    public float randomSpeed = 1f;
    protected override void Awake() => randomSpeed = Random.Range(0.7f, 1f);
    protected override void Update()
    {
        var e = speed * (Time.DeltaTime * randomSpeed);
        Transform.LocalRotation = Transform.LocalRotation * Rotations.Euler(e);
    }
}

/// <summary>Removes its object when a run starts, on a retry and when the menus are shown.</summary>
public sealed class DestroyOnStartGame : Behaviour
{
    protected override void Awake()
    {
        EventsManager.OnStartGame += Kill;
        EventsManager.OnRetryGame += Kill;
        EventsManager.OnShowMainMenu += Kill;
    }
    protected override void OnDestroy()
    {
        EventsManager.OnStartGame -= Kill;
        EventsManager.OnRetryGame -= Kill;
        EventsManager.OnShowMainMenu -= Kill;
    }
    /// <summary>Removes the object.</summary>
    public void Kill() => Engine.Destroy(GameObject);
}

/// <summary>Its direct children are coin points.</summary>
public sealed class CoinSpawner : Behaviour
{
    /// <summary>One coin at each direct child, in order.</summary>
    public void Spawn()
    {
        foreach (var child in Transform.Children) FXManager.Instance?.SpawnCoin(child.Position);
    }
}

/// <summary>Sets its object's renderer's drawing layer and order when created.</summary>
public sealed class SetSortingLayer : Behaviour
{
    /// <summary>The drawing layer's name.</summary>
    public string sortingLayer = "Default";
    /// <summary>The order within that layer.</summary>
    public int orderInLayer;
    protected override void Awake()
    {
        var r = GetComponent<Renderer>();
        if (r == null) return;
        r.SortingLayer = SortingLayers.ByName(sortingLayer);
        r.SortingOrder = orderInLayer;
    }
}

/// <summary>The game's drawing layers by name, back to front.</summary>
public static class SortingLayers
{
    /// <summary>The sky.</summary>
    public const int Sky = -100;
    /// <summary>Clouds far below.</summary>
    public const int CloudsBack = -60;
    /// <summary>Hazards on the ground plane (zeppelins).</summary>
    public const int Ground = -20;
    /// <summary>The default layer.</summary>
    public const int Default = 0;
    /// <summary>Missiles and the plane.</summary>
    public const int Play = 10;
    /// <summary>Effects over the play.</summary>
    public const int Effects = 50;
    /// <summary>Clouds over everything.</summary>
    public const int CloudsFront = 80;
    /// <summary>Pop-ups and indicators.</summary>
    public const int Overlay = 100;

    /// <summary>The layer with the name (Default for an unknown one).</summary>
    public static int ByName(string name) => name switch
    {
        "Sky" => Sky, "CloudsBack" => CloudsBack, "Ground" => Ground, "Play" => Play,
        "Effects" => Effects, "CloudsFront" => CloudsFront, "Overlay" => Overlay, _ => Default,
    };
}

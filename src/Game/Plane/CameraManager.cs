using System.Collections;
using System.Numerics;
using Contrail.Game.Core;
using Contrail.Game.Effects;
using Contrail.Platform.Loop;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Physics;
using Contrail.Platform.Rendering;
using Contrail.Platform.Routines;
using Contrail.Platform.Scene;
using Contrail.Platform.Tweening;

namespace Contrail.Game.Plane;

/// <summary>
/// Keeps the view on the plane: moves the rig onto the plane after every frame's updates (with
/// the cohort's vertical offset in the menus and at game over), owns the cameras' field of view
/// (resting value, fever, the zeppelin-hunt zoom), shakes and switches the fever post-processing.
/// </summary>
public sealed class CameraManager : Behaviour
{
    /// <summary>The one rig.</summary>
    public static CameraManager? Instance;

    /// <summary>The rig object that carries the cameras (scene data).</summary>
    public GameObject? cameraParent;
    /// <summary>Every camera whose field of view the rig animates (scene data).</summary>
    public Camera[] cameras = Array.Empty<Camera>();
    /// <summary>The resting vertical field of view, degrees.</summary>
    public float baseFOV = 60f;
    /// <summary>Layers that make the zeppelin-hunt zoom widen the view (scene data).</summary>
    public int ennemySpawnLayerRaycast;
    /// <summary>The zoom routine while it runs.</summary>
    public RoutineHandle c_raycastZoom;
    /// <summary>Vertical offset of the rig from the plane: -1 or 0 by cohort.</summary>
    public float decale;
    /// <summary>Share of <see cref="decale"/> applied (used limited to 0..1).</summary>
    public float decaleLerp = 1f;
    /// <summary>The last started offset animation.</summary>
    public Tween seqDecale;

    private readonly Collider2D[] zoomHits = new Collider2D[1];

    /// <summary>Forgets the rig (a new process).</summary>
    public static void ResetStatics() => Instance = null;

    private Camera? MainCamera => Engine.MainCamera;

    protected override void Awake()
    {
        Instance = this;
        EventsManager.OnShowMainMenu += OnShowMainMenu;
        EventsManager.OnStartGame += OnPlayStart;
        EventsManager.OnRetryGame += OnPlayStart;
        EventsManager.OnGameOver += OnGameOver;
        EventsManager.OnFeverMod += OnFeverMod;
        EventsManager.OnEndFeverMod += OnEndFeverMod;
        EventsManager.OnSetFov += OnSetFov;
        StartCoroutine(WarmUpPostProcessing());
    }

    private IEnumerator WarmUpPostProcessing()
    {
        SetPostProcessing(true);
        yield return null;
        yield return null;
        SetPostProcessing(false);
    }

    protected override void Start()
    {
        string cohort = Engine.Services.Analytics.GetCohortName() ?? "";
        decale = cohort is "CP_Format_15NoMargin" or "CP_Format_178NoMargin" ? -1f : 0f;
    }

    protected override void LateUpdate()
    {
        var plane = Player.Instance;
        if (cameraParent == null || plane == null || plane.IsRemoved) return;
        float s = Num.Clamp01(decaleLerp);
        cameraParent.Transform.Position = plane.Transform.Position + new Vector3(0f, decale * s, 0f);
    }

    /// <summary>Sets the resting field of view; outside fever the cameras head for it at once.</summary>
    public void ChangeBaseFOV(float fov)
    {
        baseFOV = fov;
        if (!EventsManager.feverUnabled) EventsManager.RaiseOnSetFov(fov);
    }

    private void OnShowMainMenu()
    {
        if (!c_raycastZoom.IsEmpty)
        {
            c_raycastZoom.Stop();
            c_raycastZoom = default;
        }
    }

    private void OnPlayStart()
    {
        seqDecale.Kill();
        seqDecale = Engine.Tweens.To(() => decaleLerp, v => decaleLerp = v, 0f, 1f).SetEase(Ease.OutExpo);
        if (GameManager.gamePlay == GamePlay.DestroyZeppelins && c_raycastZoom.IsEmpty)
            c_raycastZoom = StartCoroutine(RaycastZoom(90f));
    }

    private void OnGameOver()
    {
        seqDecale.Kill();
        seqDecale = Engine.Tweens.To(() => decaleLerp, v => decaleLerp = v, 1f, 1f).SetEase(Ease.OutExpo);
        Juice.ShakeCamera(Engine, 1f, 0.5f);
    }

    private void OnFeverMod()
    {
        EventsManager.RaiseOnSetFov(80f);
        Juice.ShakeCameraRotation(Engine, 1f, 2f);
        SetPostProcessing(true);
    }

    private void OnEndFeverMod()
    {
        EventsManager.RaiseOnSetFov(baseFOV);
        SetPostProcessing(false);
    }

    private void OnSetFov(float fov)
    {
        foreach (var cam in cameras)
            if (cam.Alive()) cam.TweenFieldOfView(fov, 2f);
    }

    private void SetPostProcessing(bool on)
    {
        var main = MainCamera;
        if (main != null) main.PostProcessing = on;
    }

    /// <summary>The zeppelin-hunt zoom: widens the view while a marked object is near the plane, tested every second.</summary>
    public IEnumerator RaycastZoom(float zoom)
    {
        LogLine("start raycast");
        var wait = WaitForSeconds.Of(1f);
        while (true)
        {
            var plane = Player.Instance;
            bool near = false;
            if (plane != null)
            {
                var p = plane.Transform.Position;
                near = Engine.Physics.OverlapBox(new Vector2(p.X, p.Y), new Vector2(6f, 9f), 0f, ennemySpawnLayerRaycast, zoomHits) > 0;
            }
            ChangeBaseFOV(near ? zoom : 60f);
            yield return wait;
        }
    }
}

namespace Contrail.Desktop.Pictures;

/// <summary>
/// How large each picture is ever drawn, as a share of its size at the scale of the target it is
/// drawn for: a picture is rasterised at that share and no larger, since trilinear filtering
/// would only ever read the smaller levels of a texture made at the full scale. Filtering picks
/// the level by the axis a draw shrinks most, so a picture stretched more one way than the other
/// (a panel, a bar, a wide button) counts at the smaller of its two scales. Most pictures are
/// drawn well below their own size: the interface is drawn at the view's size, half the world
/// layer's, and icons, buttons and effects are drawn smaller still. The shares were measured by
/// recording every textured quad's pixels per texel along each axis (every screen in every
/// language at 540 x 960 and 1280 x 720, the contrast screens, and autopilot runs of every mode at
/// 540 x 960, the window size where the interface is drawn largest against the textures' scale),
/// rounded up to sixteenths with 2 % room. The planes' bodies and wings and the missiles' safe
/// looks are drawn at the same pixels per unit as the ones measured, the debris as its first piece,
/// and the few icons and buttons no walk showed (a toggle's other state, the grey buttons) in the
/// slots of their measured siblings. A picture not listed is rasterised at the full scale; one
/// drawn larger than its share later only looks a little softer.
/// </summary>
public static class PictureShares
{
    private static readonly Dictionary<string, float> Shares = new(StringComparer.Ordinal)
    {
        ["Art/Effects/Coin"] = 0.5625f,
        ["Art/Effects/CoinIcon"] = 0.5f,
        ["Art/Effects/Debris0"] = 0.4375f,
        ["Art/Effects/Debris1"] = 0.4375f,
        ["Art/Effects/Debris2"] = 0.4375f,
        ["Art/Effects/FeverSpark"] = 0.6875f,
        ["Art/Effects/Spark"] = 0.3125f,
        ["Art/Feel/Confetti"] = 0.1875f,
        ["Art/Feel/HuntArrow"] = 0.625f,
        ["Art/Feel/LessonRing"] = 0.875f,
        ["Art/Feel/LoopArrow"] = 0.6875f,
        ["Art/Hazards/Bomb"] = 0.4375f,
        ["Art/Hazards/BombReach"] = 0.75f,
        ["Art/Hazards/FlarePickup"] = 0.4375f,
        ["Art/Hazards/Zeppelin"] = 0.8125f,
        ["Art/Missiles/Missile1"] = 0.625f,
        ["Art/Missiles/Missile1Safe"] = 0.625f,
        ["Art/Missiles/Missile2"] = 0.5625f,
        ["Art/Missiles/Missile2Safe"] = 0.5625f,
        ["Art/Missiles/Missile3"] = 0.6875f,
        ["Art/Missiles/Missile3Safe"] = 0.6875f,
        ["Art/Missiles/Missile4"] = 0.5625f,
        ["Art/Missiles/Missile4Safe"] = 0.5625f,
        ["Art/Planes/Plane0/Body"] = 0.875f,
        ["Art/Planes/Plane0/Icon"] = 0.5625f,
        ["Art/Planes/Plane0/Wings"] = 0.875f,
        ["Art/Planes/Plane1/Body"] = 0.875f,
        ["Art/Planes/Plane1/Icon"] = 0.5625f,
        ["Art/Planes/Plane1/Wings"] = 0.875f,
        ["Art/Planes/Plane10/Body"] = 0.875f,
        ["Art/Planes/Plane10/Icon"] = 0.5625f,
        ["Art/Planes/Plane10/Wings"] = 0.875f,
        ["Art/Planes/Plane11/Body"] = 0.875f,
        ["Art/Planes/Plane11/Icon"] = 0.5625f,
        ["Art/Planes/Plane11/Wings"] = 0.875f,
        ["Art/Planes/Plane2/Body"] = 0.875f,
        ["Art/Planes/Plane2/Icon"] = 0.5625f,
        ["Art/Planes/Plane2/Wings"] = 0.875f,
        ["Art/Planes/Plane3/Body"] = 0.875f,
        ["Art/Planes/Plane3/Icon"] = 0.5625f,
        ["Art/Planes/Plane3/Wings"] = 0.875f,
        ["Art/Planes/Plane4/Body"] = 0.875f,
        ["Art/Planes/Plane4/Icon"] = 0.5625f,
        ["Art/Planes/Plane4/Wings"] = 0.875f,
        ["Art/Planes/Plane5/Body"] = 0.875f,
        ["Art/Planes/Plane5/Icon"] = 0.5625f,
        ["Art/Planes/Plane5/Wings"] = 0.875f,
        ["Art/Planes/Plane6/Body"] = 0.875f,
        ["Art/Planes/Plane6/Icon"] = 0.5625f,
        ["Art/Planes/Plane6/Wings"] = 0.875f,
        ["Art/Planes/Plane7/Body"] = 0.875f,
        ["Art/Planes/Plane7/Icon"] = 0.625f,
        ["Art/Planes/Plane7/Wings"] = 0.875f,
        ["Art/Planes/Plane8/Body"] = 0.875f,
        ["Art/Planes/Plane8/Icon"] = 0.5625f,
        ["Art/Planes/Plane8/Wings"] = 0.875f,
        ["Art/Planes/Plane9/Body"] = 0.875f,
        ["Art/Planes/Plane9/Icon"] = 0.5625f,
        ["Art/Planes/Plane9/Wings"] = 0.875f,
        ["Art/Shop/Fever3"] = 0.4375f,
        ["Art/Shop/Sky0"] = 0.5625f,
        ["Art/Shop/Sky1"] = 0.5625f,
        ["Art/Shop/Sky2"] = 0.5625f,
        ["Art/Shop/Sky3"] = 0.5625f,
        ["Art/Shop/Sky4"] = 0.5625f,
        ["Art/Shop/Sky5"] = 0.5625f,
        ["Art/Shop/Sky6"] = 0.5625f,
        ["Art/Sky/Cloud2"] = 0.5f,
        ["Art/Sky/Cloud3"] = 0.625f,
        ["Art/UI/Buttons/Blue"] = 0.4375f,
        ["Art/UI/Buttons/BlueSquare"] = 0.5625f,
        ["Art/UI/Buttons/Green"] = 0.6875f,
        ["Art/UI/Buttons/Grey"] = 0.5f,
        ["Art/UI/Buttons/GreenSquare"] = 0.5625f,
        ["Art/UI/Buttons/GreySquare"] = 0.5625f,
        ["Art/UI/Buttons/Orange"] = 0.625f,
        ["Art/UI/Buttons/OrangeSquare"] = 0.5625f,
        ["Art/UI/Buttons/White"] = 0.5f,
        ["Art/UI/Challenges/Fever"] = 0.5f,
        ["Art/UI/Challenges/Missile"] = 0.25f,
        ["Art/UI/Challenges/Plane"] = 0.5f,
        ["Art/UI/Challenges/Runner"] = 0.25f,
        ["Art/UI/Challenges/TimeTrial"] = 0.5f,
        ["Art/UI/Challenges/Waves"] = 0.5f,
        ["Art/UI/Challenges/Zeppelin"] = 0.3125f,
        ["Art/UI/CountdownRing"] = 0.5625f,
        ["Art/UI/CountdownTrack"] = 0.5625f,
        ["Art/UI/FeverBarFrame"] = 0.6875f,
        ["Art/UI/Icons/Back"] = 0.3125f,
        ["Art/UI/Icons/Challenges"] = 0.5f,
        ["Art/UI/Icons/Check"] = 0.375f,
        ["Art/UI/Icons/Close"] = 0.3125f,
        ["Art/UI/Icons/Daily"] = 0.375f,
        ["Art/UI/Icons/FrameRate"] = 0.25f,
        ["Art/UI/Icons/Fullscreen"] = 0.25f,
        ["Art/UI/Icons/Ghost"] = 0.25f,
        ["Art/UI/Icons/HapticsOff"] = 0.25f,
        ["Art/UI/Icons/HapticsOn"] = 0.25f,
        ["Art/UI/Icons/Home"] = 0.375f,
        ["Art/UI/Icons/Language"] = 0.3125f,
        ["Art/UI/Icons/Lock"] = 0.375f,
        ["Art/UI/Icons/Motion"] = 0.25f,
        ["Art/UI/Icons/Music"] = 0.3125f,
        ["Art/UI/Icons/Options"] = 0.5f,
        ["Art/UI/Icons/Palette"] = 0.25f,
        ["Art/UI/Icons/Pause"] = 0.375f,
        ["Art/UI/Icons/Planes"] = 0.5f,
        ["Art/UI/Icons/Play"] = 0.5f,
        ["Art/UI/Icons/Replay"] = 0.3125f,
        ["Art/UI/Icons/Retry"] = 0.375f,
        ["Art/UI/Icons/Rumble"] = 0.25f,
        ["Art/UI/Icons/SoundOff"] = 0.3125f,
        ["Art/UI/Icons/SoundOn"] = 0.3125f,
        ["Art/UI/Icons/Star"] = 0.5f,
        ["Art/UI/Icons/Stats"] = 0.3125f,
        ["Art/UI/Icons/UpgradeBullets"] = 0.25f,
        ["Art/UI/Icons/UpgradeDrones"] = 0.25f,
        ["Art/UI/Icons/UpgradeMissiles"] = 0.25f,
        ["Art/UI/Icons/UpgradeOffline"] = 0.25f,
        ["Art/UI/Icons/Video"] = 0.4375f,
        ["Art/UI/OffscreenIndicator"] = 0.5625f,
        ["Art/UI/Panel"] = 0.8125f,
        ["Art/UI/ProgressFill"] = 0.5625f,
        ["Art/UI/ProgressTrack"] = 0.625f,
        ["Art/UI/SelectionFrame"] = 0.625f,
        ["Art/UI/StickMarker"] = 0.25f,
        ["Art/UI/SwitchOff"] = 0.3125f,
        ["Art/UI/SwitchOn"] = 0.375f,
        ["Art/UI/TitleSwoosh"] = 0.5f,
    };

    // Never drawn smaller than their texture, so their mipmaps would never be read: the lesson's
    // spotlight is stretched to twice its size, and the cloud texture is only read by the sky's and
    // clouds' shaders at its largest level, stretched over the view.
    private static readonly HashSet<string> Unminified = new(StringComparer.Ordinal) { "Art/Feel/Spotlight", "Art/Sky/CloudTexture" };

    /// <summary>
    /// Pictures no screen draws as a texture, left out of the preload: the application's icon,
    /// which the window and the icon files rasterise for themselves.
    /// </summary>
    public static IReadOnlySet<string> NotDrawn { get; } = new HashSet<string>(StringComparer.Ordinal) { "Art/UI/AppIcon" };

    /// <summary>
    /// Pictures made on first draw rather than at start: the planes' bodies and wings. One plane
    /// flies at a time (the chosen one, and in a run the best run's ghost), and it is first drawn
    /// in the menu that shows it or as a run starts, never in the middle of one; the other eleven
    /// planes' pictures (some 3 MB of textures with their mipmaps) stay out of memory unless chosen.
    /// </summary>
    public static IReadOnlySet<string> OnDemand { get; } = Enumerable.Range(0, Contrail.Game.Content.Art.PlaneArt.Count)
        .SelectMany(id => new[] { $"Art/Planes/Plane{id}/Body", $"Art/Planes/Plane{id}/Wings" }).ToHashSet(StringComparer.Ordinal);

    /// <summary>Whether a picture is made while the window loads (not <see cref="NotDrawn"/>, not <see cref="OnDemand"/>).</summary>
    public static bool Preloaded(string pictureName) => !NotDrawn.Contains(pictureName) && !OnDemand.Contains(pictureName);

    /// <summary>The listed pictures and their shares.</summary>
    public static IReadOnlyDictionary<string, float> All => Shares;

    /// <summary>The share of the target's scale a picture is rasterised at (1 for one not listed).</summary>
    public static float Of(string pictureName) => Shares.TryGetValue(pictureName, out float share) ? share : 1f;

    /// <summary>The pictures never drawn smaller than their texture (no mipmaps).</summary>
    public static IReadOnlySet<string> NeverMinified => Unminified;

    /// <summary>Whether a picture is ever drawn smaller than its texture, so needs mipmaps.</summary>
    public static bool Minified(string pictureName) => !Unminified.Contains(pictureName);
}

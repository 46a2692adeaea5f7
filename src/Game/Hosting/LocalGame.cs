using Contrail.Game.Services;
using Contrail.Platform.Loop;
using Contrail.Platform.Services;

namespace Contrail.Game.Hosting;

/// <summary>
/// Puts a game together the way this machine runs it: the given services with the local ads
/// and cross-promotion stand-ins (answering on the game loop), the engine, the game installed,
/// the ads' interface attached, then booted. The window, the headless runner and a replay all
/// build their game here, so a replay runs on the very services the session ran on.
/// </summary>
public static class LocalGame
{
    /// <summary>Builds and boots a game.</summary>
    public static Engine Create(LocalGameParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        Engine? engine = null;
        void Post(Action callback) => engine!.Post(callback); // services answer on the game loop
        var ads = new LocalAds(parts.Log, Post, parts.AdsAvailable);
        var services = new PlatformServices
        {
            Log = parts.Log,
            Preferences = parts.Preferences,
            Device = parts.Device,
            Haptics = parts.Haptics,
            Ads = ads,
            Analytics = parts.Analytics,
            CrossPromo = new LocalCrossPromo(parts.Log, Post),
            Settings = parts.SettingsStore,
            Window = parts.Window,
        };
        engine = new Engine(new EngineOptions { Seed = parts.Seed, Services = services });
        ContrailGame.Install(engine, parts.Settings);
        ads.Attach(engine); // the banner and the video stand-in draw with the engine's interface
        ContrailGame.Boot(engine);
        return engine;
    }
}

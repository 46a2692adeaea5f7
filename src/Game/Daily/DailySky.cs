using System.Globalization;
using System.Text;
using Contrail.Game.Core;
using Contrail.Game.Hosting;
using Contrail.Platform.Scene;

namespace Contrail.Game.Daily;

/// <summary>
/// The daily sky: one base run a day whose missiles come from a seed made of the date and the
/// game's version, so every player of a version flies the same sky that day. <see cref="Play"/>
/// starts it; the game's generator is reseeded at the start of the run and of each retry of it,
/// before anything of the run draws from it. A return to the menus ends it.
/// </summary>
public sealed class DailySky : Behaviour
{
    /// <summary>The day being flown ("yyyy-MM-dd", the device's local date), or null outside the daily sky.</summary>
    public string? ActiveDay { get; private set; }

    /// <summary>The device's local date today.</summary>
    public string Today()
    {
        var clock = Engine.Services.Device.Clock;
        return DayOf(clock.UtcNow + clock.LocalOffset);
    }

    /// <summary>A local date and time's day, as the daily sky names days.</summary>
    public static string DayOf(DateTime local) => local.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>The seed of a day's sky for this version of the game.</summary>
    public static ulong SeedFor(string day) => StateHash.Fnv1a(Encoding.UTF8.GetBytes("contrail daily sky " + GameVersion.Name + " " + day));

    /// <summary>Starts today's sky (a base run); ignored during a run, like any start.</summary>
    public void Play()
    {
        if (GameManager.gameMod == GameMod.InGame) return;
        ActiveDay = Today();
        GameManager.StartGame(GamePlay.Base);
    }

    protected override void Awake()
    {
        EventsManager.OnStartGame += Reseed;
        EventsManager.OnRetryGame += Reseed;
        EventsManager.OnShowMainMenu += () => ActiveDay = null;
    }

    private void Reseed()
    {
        if (ActiveDay == null) return;
        if (GameManager.gamePlay != GamePlay.Base) { ActiveDay = null; return; }
        Engine.Random.Reseed(SeedFor(ActiveDay));
    }
}

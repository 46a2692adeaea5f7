using Contrail.Game.Core;
using Contrail.Game.Progress;
using Contrail.Platform.Scene;
using Contrail.Platform.Ui;

namespace Contrail.Game.Ui;

/// <summary>One entry of the challenge list: shows the mode's level and reward and starts the mode.</summary>
public sealed class UIChallengeMenu : Behaviour
{
    /// <summary>The mode this entry starts (scene data).</summary>
    public GamePlay challenge = GamePlay.TimeTrial;
    /// <summary>The mode's level as last shown.</summary>
    public int challengeLevel;
    /// <summary>Shows the level (scene data).</summary>
    public UiText? levelChallenge;
    /// <summary>Shows the reward (scene data).</summary>
    public UiText? addCoins;

    protected override void Start()
    {
        RefreshUI();
        EventsManager.OnShowMainMenu += RefreshUI;
    }

    /// <summary>Reads the level and shows it with the reward it pays.</summary>
    public void RefreshUI()
    {
        challengeLevel = Features.GetChallengeLevel(challenge);
        if (levelChallenge != null) levelChallenge.Text = challengeLevel.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (addCoins != null) addCoins.Text = "+" + Features.GetCoinsChallenge(challengeLevel);
    }

    /// <summary>Starts the mode (the entry's button).</summary>
    public void StartChallenge() => GameManager.StartGame(challenge);
}

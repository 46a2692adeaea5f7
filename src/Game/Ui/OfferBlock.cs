namespace Contrail.Game.Ui;

/// <summary>Why a continue offer has no video to watch.</summary>
public enum OfferBlock
{
    /// <summary>A video can be watched.</summary>
    None,
    /// <summary>The run's one continue has been used.</summary>
    ContinueUsed,
    /// <summary>No video is available.</summary>
    NoVideo,
}

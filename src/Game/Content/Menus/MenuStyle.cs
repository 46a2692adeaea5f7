using Contrail.Platform.Mathematics;

namespace Contrail.Game.Content.Menus;

/// <summary>
/// The menus' palette and measures, in canvas units of the 1080 x 1920 reference. A canvas unit is
/// half a pixel in the 540 x 960 window, so the smallest text (<see cref="Small"/>) is 16 pixels
/// there and every button is at least <see cref="MinTouch"/> units (65 pixels) across.
/// </summary>
internal static class MenuStyle
{
    public static readonly Color Ink = Color.FromHex("#23315C");
    public static readonly Color InkSoft = Color.FromHex("#5D6B8F");
    public static readonly Color Gold = Color.FromHex("#FFD23F");
    public static readonly Color CoinText = Color.FromHex("#E08A00");
    public static readonly Color SuccessGreen = Color.FromHex("#2FA855");
    public static readonly Color Blue = Color.FromHex("#3F8CFF");
    public static readonly Color Red = Color.FromHex("#FF5A5A");
    public static readonly Color Dim = new(0.04f, 0.07f, 0.18f, 0.62f);
    public static readonly Color Tile = Color.FromHex("#E8F0FA");
    public static readonly Color Pill = new(0.06f, 0.1f, 0.26f, 0.55f);

    /// <summary>
    /// The bottom strip kept clear for the ads banner: its 90 pixels are 180 units in the 540 x 960
    /// window and 240 in the game view of a 1280 x 720 window (letterboxed to 405 x 720).
    /// </summary>
    public const float BannerReserve = 250f;
    /// <summary>Where a centred card sits: the middle of the room between the banner and the top.</summary>
    public const float CardCentreY = BannerReserve / 2f;

    public const float Title = 84f, Heading = 64f, ButtonText = 56f, Body = 48f, Caption = 40f, Small = 32f;
    public const float MinTouch = 130f, CloseSize = 130f;
    /// <summary>How far above the middle a button's face is, as a share of its height (the pictures have a bevel below).</summary>
    public const float ButtonFaceLift = 0.035f;
    /// <summary>Seconds of the countdown ring of the continue offer (the menus' behaviour fills it over this time).</summary>
    public const float OfferSeconds = 5f;
}

using System.Numerics;
using Contrail.Platform.Mathematics;
using Contrail.Platform.Rendering;

namespace Contrail.Game.Content.Art;

/// <summary>
/// Everything a plane template needs to look like one of the twelve planes: its pictures, their
/// world sizes and placement, and the tuning that suits it. The wings are a separate sprite
/// (they bank and take a tint at runtime); a wing picture is near-white so the tint reads.
/// </summary>
/// <param name="Id">The plane's number, 0 to 11 (0 is the starter).</param>
/// <param name="Name">A short display name.</param>
/// <param name="Body">Fuselage, tail and everything except the main wings.</param>
/// <param name="Wings">The main wings.</param>
/// <param name="Icon">256x256 portrait of the whole plane for the selection grid.</param>
/// <param name="BodySize">The body sprite's world size.</param>
/// <param name="WingsSize">The wing sprite's world size.</param>
/// <param name="WingsOffset">The wing sprite's local position relative to the body's centre (world units, +Y towards the nose).</param>
/// <param name="WingsOverBody">True for high wings drawn over the body (sorting order above it); otherwise the wings go under it.</param>
/// <param name="WingTint">The wings' banking tint base (colorTurnWings); alpha stays 0.25 so banking never fades the wings.</param>
/// <param name="BankAmplitude">Largest bank angle of the wings, degrees.</param>
/// <param name="BankFactor">Degrees of bank per degree of heading error.</param>
/// <param name="TrailColor">The colour of the plane's contrail.</param>
public sealed record PlaneLook(
    int Id, string Name, Picture Body, Picture Wings, Picture Icon,
    Vector2 BodySize, Vector2 WingsSize, Vector2 WingsOffset, bool WingsOverBody,
    Color WingTint, float BankAmplitude, float BankFactor, Color TrailColor);

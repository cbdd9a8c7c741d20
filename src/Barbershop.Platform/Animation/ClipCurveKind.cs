/*
 * Tags a curve with the one transform property its keys hold.
 */
namespace Barbershop.Platform.Animation;

internal enum ClipCurveKind
{
    Position,
    Rotation,
    Scale,
}

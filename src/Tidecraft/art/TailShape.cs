namespace Tidecraft.Art;

/// <summary>Shapes of a fish's tail fin.</summary>
internal enum TailShape
{
    Fan,
    Forked,
    Lunate,
    Truncate,
    Shark,
    Veil,
    Pointed,
}

using System.Numerics;
using Tidecraft.Engine.Graphics;

namespace Tidecraft.Boat;

/// <summary>
/// The picture of one rotation and its anchor: the centre of the anchor cell (0, 0) in the
/// picture's pixels, from its top-left corner, y down (as the art draws it). The sprite's name is
/// the art name its image loads by ("Dynamic/" + name).
/// </summary>
public readonly record struct TilePicture(Sprite sprite, Vector2 anchor);

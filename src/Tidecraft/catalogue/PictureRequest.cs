using Tidecraft.Engine.Graphics;

namespace Tidecraft.Catalogue;

/// <summary>
/// A picture by art name without waiting: the sprite when it is ready now, else null and
/// <paramref name="arrived"/> called on the main thread once it is (with null when it cannot be drawn).
/// </summary>
public delegate Sprite? PictureRequest(string name, Action<Sprite?> arrived);

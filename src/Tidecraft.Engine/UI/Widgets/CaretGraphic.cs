using Tidecraft.Engine.Mathematics;

namespace Tidecraft.Engine.UI;

/// <summary>
/// The caret or the selection highlight of an <see cref="InputField"/>: coloured quads placed from
/// the top-left of its rect (reference pixels, y down). Lives under the field's text label,
/// stretched over it, and takes no pointer rays.
/// </summary>
internal sealed class CaretGraphic : Graphic
{
    private static readonly Rect FullUv = new(0, 0, 1, 1);

    [NonSerialized] private readonly List<(Rect Area, Color Color)> _quads = new();
    [NonSerialized] private bool _visible = true;

    public CaretGraphic() => RaycastTarget = false;

    /// <summary>Shows or hides the quads (the caret's blink) without losing them.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            if (value == _visible) return;
            _visible = value;
            SetVerticesDirty();
        }
    }

    public void Clear()
    {
        if (_quads.Count == 0) return;
        _quads.Clear();
        SetVerticesDirty();
    }

    /// <summary>Adds a quad <paramref name="top"/> below the rect's top edge and <paramref name="x"/> right of its left edge.</summary>
    public void AddQuad(float x, float top, float width, float height, Color color)
    {
        _quads.Add((new Rect(x, top, width, height), color));
        SetVerticesDirty();
    }

    protected override void PopulateMesh(UiMesh mesh, Rect rect, Color32 color)
    {
        if (!_visible) return;
        var tint = color.ToColor();
        foreach (var (area, quadColor) in _quads)
        {
            var local = new Rect(rect.XMin + area.X, rect.YMax - area.Y - area.Height, area.Width, area.Height);
            mesh.AddQuad(local, FullUv, (quadColor * tint).ToColor32());
        }
    }
}

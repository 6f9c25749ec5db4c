using Tidecraft.Engine.Core;
using Tidecraft.Engine.World;

namespace Tidecraft.World;

/// <summary>
/// Shows something only at night (only by day when <see cref="invert"/>): the object
/// <see cref="o"/>, or this object's own picture when none is given. A lamp's glow, a lit sign.
/// </summary>
public sealed class ShowAtNight : Component
{
    public GameObject? o;
    public bool invert;

    [NonSerialized] private Renderer? _picture;

    protected override void Awake() => _picture = GetComponent<Renderer>();

    protected override void Update()
    {
        bool shown = TimeSystem.isNight() != invert;
        if (o != null)
        {
            if (o.ActiveSelf != shown) o.SetActive(shown);
        }
        else if (_picture != null && _picture.Enabled != shown)
        {
            _picture.Enabled = shown;
        }
    }
}

namespace Tidecraft.Engine.UI;

/// <summary>
/// A row of an open <see cref="Dropdown"/> list, made from the item in its template: shows one
/// option's text and picture, a check mark on the current choice, and picks it when clicked.
/// </summary>
public sealed class DropdownItem : Selectable, IPointerClickHandler
{
    private Label? _text;
    private Image? _image;
    private Graphic? _checkmark;

    [NonSerialized] private Dropdown? _owner;
    [NonSerialized] private int _index = -1;

    public Label? Text
    {
        get => _text;
        set => _text = value;
    }

    /// <summary>Shows the option's picture; hidden for options without one.</summary>
    public Image? Image
    {
        get => _image;
        set => _image = value;
    }

    /// <summary>Shown on the row of the current choice only.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set => _checkmark = value;
    }

    /// <summary>The option this row stands for; −1 on the template.</summary>
    public int Index => _index;

    public void OnPointerClick(PointerEventData data)
    {
        if (data.Button != 0 || !IsActiveAndEnabled || !IsInteractable()) return;
        if (_owner != null) _owner.Choose(_index);
    }

    internal void Bind(Dropdown owner, int index, DropdownOption option, bool chosen)
    {
        _owner = owner;
        _index = index;
        if (_text != null) _text.Text = option.Text;
        if (_image != null)
        {
            _image.Sprite = option.Image;
            _image.Enabled = option.Image != null;
        }
        if (_checkmark != null) _checkmark.Enabled = chosen;
    }
}

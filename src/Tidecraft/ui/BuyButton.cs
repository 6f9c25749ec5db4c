using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;

namespace Tidecraft.UI;

/// <summary>
/// A shop row's buy button that says when the row cannot be bought: shut, it is disabled, wears
/// the disabled face and shows the reason (the rank still to reach, "Unavailable") in place of
/// its word, so it never looks like a button that would buy.
/// </summary>
public sealed class BuyButton : Component
{
    public Button? button;
    public Label? label;

    /// <summary>The face while shut; without one the toolkit's disabled tint shows it.</summary>
    public Sprite? shutFace;

    [NonSerialized] private bool _taken;
    [NonSerialized] private string _word = "";
    [NonSerialized] private Color _wordColor;
    [NonSerialized] private Sprite? _openFace;

    /// <summary>Why the row cannot be bought now; empty while it can.</summary>
    [NonSerialized] public string reason = "";

    public bool isShut => reason.Length > 0;

    public const string RankNeededTextKey = "rank_needed";

    /// <summary>"Rank 3": the rank shown to the player (counted from 1) that a row needs.</summary>
    public static string rankReason(int minRank) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, TextLang.get(RankNeededTextKey), minRank + 1);

    /// <summary>Opens the button (<paramref name="why"/> null or empty) or shuts it with the reason on it.</summary>
    public void set(string? why)
    {
        TakeOpenLook();
        reason = why ?? "";
        ApplyLook();
    }

    private void TakeOpenLook()
    {
        if (_taken) return;
        _taken = true;
        if (label != null)
        {
            _word = label.Text;
            _wordColor = label.Color;
        }

        var face = Face;
        if (face != null) _openFace = face.Sprite;
    }

    private void ApplyLook()
    {
        bool shut = isShut;
        if (button != null) button.Interactable = !shut;
        if (label != null)
        {
            label.Text = shut ? reason : _word;
            label.Color = shut && shutFace != null ? UiPalette.TextDark : _wordColor;
        }

        var face = Face;
        if (shutFace != null && face != null) face.Sprite = shut ? shutFace : _openFace;
    }

    /// <summary>The button's own picture, when it has one to swap (the flat look has none).</summary>
    private Image? Face
    {
        get
        {
            var image = button != null ? button.TargetGraphic as Image : null;
            return image != null && image.Sprite != null ? image : null;
        }
    }
}

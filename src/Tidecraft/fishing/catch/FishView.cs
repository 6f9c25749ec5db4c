using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Catch;

/// <summary>
/// The fish card shared by the collection, the discovery screen and the battle: the species'
/// picture in its rarity's frame, with its record size in the collection and its rarity and rank
/// in a battle. The custom fish shows its own assembled picture and name instead.
/// </summary>
public sealed class FishView : Component
{
    public const string RecordTextKey = "record";
    public const string GradeTextKey = "fish_grade";
    public const string UnknownName = "???";

    /// <summary>Rank letters from rank 0; ranks past the table read as the last letter.</summary>
    public static readonly string[] RankLetters = ["D", "C", "B", "A", "A+"];

    public static readonly Color BossRankColor = new(1f, 0f, 0f, 1f);

    public Label? sizeText;
    public Image? image;
    public Label? rankText;

    /// <summary>The battle card's legend of the rank letter: the whole scale, D to A+, with the fish's own letter picked out.</summary>
    public Label? gradeText;
    public GameObject? normalFishView;
    public Image? layoutImage;
    public GameObject? myFishView;
    public Label? myFishNameText;

    /// <summary>The species' shown name; "???" on the collection card until it is known.</summary>
    public Label? nameText;

    /// <summary>The collection card: the picture once known, else the silhouette, and the record size.</summary>
    public void Build(string name)
    {
        FishValues? fish = FishsAttrs.get(name);
        if (fish == null) return;
        SetSprite(fish.know ? fish.sprite : fish.hideSprite);
        if (sizeText != null)
        {
            bool shown = fish.know && fish.maxSize > 0f && !fish.boss;
            sizeText.GameObject.SetActive(shown);
            if (shown) sizeText.Text = TextLang.get(RecordTextKey) + ": " + BattleFishSize.Metres(fish.sizeRecord);
        }

        if (nameText != null) nameText.Text = fish.know || name == FishsAttrs.CustomFishName ? ShownName(fish, name) : UnknownName;
        Common(name, fish);
    }

    /// <summary>The battle card: always the picture, and the rarity with the rank letter (a boss keeps its rank hidden).</summary>
    public void BuildBattle(string name)
    {
        FishValues? fish = FishsAttrs.get(name);
        if (fish == null) return;
        SetSprite(fish.sprite);
        FishRarityAttrs? rarity = FishsAttrs.getRarity(fish.rarity);
        if (rankText != null)
        {
            if (fish.boss)
            {
                rankText.Text = UnknownName;
                rankText.Color = BossRankColor;
            }
            else
            {
                rankText.Text = (rarity != null ? TextLang.get(rarity.showName) : "") + " " + RankLetter(fish.rank);
                if (rarity != null) rankText.Color = rarity.rankColor;
            }
        }

        if (gradeText != null)
        {
            // A boss keeps its rank hidden, so it has no letter to explain.
            gradeText.GameObject.SetActive(!fish.boss);
            if (!fish.boss) gradeText.Text = GradeLine(fish.rank, rarity?.rankColor ?? UiPalette.TextDark);
        }

        if (nameText != null) nameText.Text = ShownName(fish, name);
        Common(name, fish);
    }

    public static string RankLetter(int rank) => RankLetters[Math.Clamp(rank, 0, RankLetters.Length - 1)];

    /// <summary>"Grade D C B A A+" with the letter of <paramref name="rank"/> bold in <paramref name="colour"/> and the others faded.</summary>
    public static string GradeLine(int rank, Color colour)
    {
        int own = Math.Clamp(rank, 0, RankLetters.Length - 1);
        var line = new System.Text.StringBuilder(TextLang.get(GradeTextKey));
        for (int i = 0; i < RankLetters.Length; i++)
        {
            line.Append("  ");
            if (i == own) line.Append("<b><color=").Append(colour.ToColor32().ToHex()).Append('>').Append(RankLetters[i]).Append("</color></b>");
            else line.Append(RankLetters[i]);
        }

        return line.ToString();
    }

    private void Common(string name, FishValues fish)
    {
        bool custom = name == FishsAttrs.CustomFishName;
        if (myFishView != null) myFishView.SetActive(custom);
        if (normalFishView != null) normalFishView.SetActive(!custom);
        FishRarityAttrs? rarity = FishsAttrs.getRarity(fish.rarity);
        if (myFishNameText != null)
        {
            // Another player's fish name is their text: it shows literally, never as markup.
            myFishNameText.Text = Label.Escape(fish.showName ?? "");
            if (rarity != null) myFishNameText.Color = rarity.nameColor;
        }

        if (layoutImage != null && rarity?.layout != null) layoutImage.Sprite = rarity.layout;
    }

    private static string ShownName(FishValues fish, string name) =>
        name == FishsAttrs.CustomFishName ? Label.Escape(fish.showName ?? "") : TextLang.get(fish.showName);

    private void SetSprite(Engine.Graphics.Sprite? sprite)
    {
        if (image == null) return;
        image.Sprite = sprite;
        image.PreserveAspect = true;
        image.Color = sprite != null ? Color.White : Color.Clear;
    }
}

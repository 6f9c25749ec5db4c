/*
 * Checks what a fish card shows in the collection and in battle, and how a rank number becomes a
 * letter and a line of grades. The card tests start a CatchHarness first, because species,
 * rarities and texts come from the loaded game, then dress a species with sprites of its own and
 * build a bare card by hand. The grade and letter tests call static methods of FishView and need
 * no running game.
 */
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Engine.Graphics;
using Tidecraft.Engine.Mathematics;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Catch;
using Tidecraft.UI;

namespace Tidecraft.Tests.Fishing.Catch;

public sealed class FishViewTests
{
    /// <summary>
    /// Fills the view's fields by hand, so the card tests need no screen layout, only the parts the
    /// view writes to.
    /// </summary>
    private static FishView Card()
    {
        var card = UiObject.Create("Card");
        return card.AddComponent<FishView>(v =>
        {
            v.image = UiObject.Create<Image>("Picture", card.Transform);
            v.sizeText = UiObject.Create<Label>("Size", card.Transform);
            v.rankText = UiObject.Create<Label>("Rank", card.Transform);
            v.gradeText = UiObject.Create<Label>("Grade", card.Transform);
            v.nameText = UiObject.Create<Label>("Name", card.Transform);
            v.layoutImage = UiObject.Create<Image>("Frame", card.Transform);
            v.normalFishView = UiObject.Create("Normal", card.Transform);
            v.myFishView = UiObject.Create("MyFish", card.Transform);
            v.myFishNameText = UiObject.Create<Label>("MyName", card.Transform);
        });
    }

    /// <summary>
    /// Each sprite is a new object, so Assert.Same can tell the picture, the silhouette and the
    /// frame apart. The frame is set on the rarity, which other species may share. Needs a running
    /// harness, since the species is looked up in its catalogue.
    /// </summary>
    private static FishValues Dressed(string name)
    {
        FishValues fish = CatchHarness.Species(name);
        fish.sprite = Sprite.FromTexture(new Texture2D("fish", 4, 4));
        fish.hideSprite = Sprite.FromTexture(new Texture2D("silhouette", 4, 4));
        FishsAttrs.getRarity(fish.rarity)!.layout = Sprite.FromTexture(new Texture2D("frame", 4, 4));
        return fish;
    }

    [Fact]
    public void The_collection_card_hides_an_unknown_fish_and_shows_a_known_ones_record_cut_to_a_tenth()
    {
        using var game = new CatchHarness();
        FishValues fish = Dressed("striped_bream");
        var card = Card();

        card.Build(fish.name);
        Assert.Same(fish.hideSprite, card.image!.Sprite);
        Assert.False(card.sizeText!.GameObject.ActiveSelf);
        Assert.Equal(FishView.UnknownName, card.nameText!.Text);
        Assert.Same(FishsAttrs.getRarity(fish.rarity)!.layout, card.layoutImage!.Sprite);
        Assert.True(card.normalFishView!.ActiveSelf);
        Assert.False(card.myFishView!.ActiveSelf);

        fish.know = true;
        // Cutting gives 2.5 where rounding would give 2.6, so the shown record never exceeds the
        // real one.
        fish.sizeRecord = 2.57f;
        card.Build(fish.name);
        Assert.Same(fish.sprite, card.image.Sprite);
        Assert.True(card.sizeText.GameObject.ActiveSelf);
        Assert.Equal(TextLang.get(FishView.RecordTextKey) + ": 2.5m", card.sizeText.Text);
        Assert.Equal(TextLang.get(fish.showName), card.nameText.Text);

        FishValues boss = Dressed("harbour_king");
        // Marked as known so that the missing size can only come from its being a boss.
        boss.know = true;
        card.Build(boss.name);
        Assert.False(card.sizeText.GameObject.ActiveSelf); // a boss has no record size
    }

    [Theory]
    [InlineData("striped_bream", "rarity_uncommon D")]
    [InlineData("harbour_king", "???")]
    public void The_battle_card_always_shows_the_fish_with_its_rarity_and_rank_letter_and_a_boss_keeps_its_secret(string name, string rank)
    {
        using var game = new CatchHarness();
        FishValues fish = Dressed(name);
        var card = Card();
        card.BuildBattle(name);
        Assert.Same(fish.sprite, card.image!.Sprite); // unknown or not
        // Two words mean a text key and a rank letter, of which only the key is translated; "???"
        // is a single word and is compared as it stands.
        string[] words = rank.Split(' ');
        Assert.Equal(words.Length == 2 ? TextLang.get(words[0]) + " " + words[1] : rank, card.rankText!.Text);
        Color expected = fish.boss ? FishView.BossRankColor : FishsAttrs.getRarity(fish.rarity)!.rankColor;
        Assert.Equal(expected, card.rankText.Color);

        // The letter comes with its scale, so "D" reads as the lowest grade; a boss has no letter to explain.
        Assert.Equal(!fish.boss, card.gradeText!.GameObject.ActiveSelf);
        if (!fish.boss) Assert.Equal(FishView.GradeLine(fish.rank, expected), card.gradeText.Text);
    }

    [Fact]
    public void The_grade_line_lists_every_letter_in_order_and_picks_out_the_fishs_own()
    {
        var colour = Color.FromHex("#1E7F6D");
        string line = FishView.GradeLine(0, colour);
        // Rank 0 picks out D, the first letter. The leading text is looked up the same way on both
        // sides, so the check does not depend on the language.
        Assert.Equal(TextLang.get(FishView.GradeTextKey) + "  <b><color=#1E7F6D>D</color></b>  C  B  A  A+", line);
        // Rank 6 lies past the last letter, and the line picks out A+ just as RankLetter does.
        Assert.EndsWith("A  <b><color=#1E7F6D>A+</color></b>", FishView.GradeLine(6, colour));
        // Parsing strips the markup, which shows that the tags are well formed and that the player
        // reads only the letters.
        string plain = Tidecraft.Engine.Text.RichText.Parse(line).ToString();
        Assert.Equal(TextLang.get(FishView.GradeTextKey) + "  D  C  B  A  A+", plain);
    }

    /// <summary>
    /// Letters run from 0 for D to 4 for A+. Ranks outside that range take the nearest end, so -1
    /// reads as D and 6 as A+ instead of failing.
    /// </summary>
    [Theory]
    [InlineData(0, "D")]
    [InlineData(3, "A")]
    [InlineData(4, "A+")]
    [InlineData(6, "A+")]
    [InlineData(-1, "D")]
    public void Ranks_read_as_letters(int rank, string letter)
    {
        Assert.Equal(letter, FishView.RankLetter(rank));
    }
}

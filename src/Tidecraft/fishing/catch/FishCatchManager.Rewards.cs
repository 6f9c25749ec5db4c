using System.Collections;
using System.Globalization;
using Tidecraft.Catalogue;
using Tidecraft.Content;
using Tidecraft.Core;
using Tidecraft.Economy;
using Tidecraft.Engine.Core;
using Tidecraft.Engine.Input;
using Tidecraft.Engine.Platform;
using Tidecraft.Engine.Routines;
using Tidecraft.Engine.UI;
using Tidecraft.Fishing.Battle;
using Tidecraft.Fishing.Rods;
using Tidecraft.Services;
using Tidecraft.UI;

namespace Tidecraft.Fishing.Catch;

/// <summary>What a catch grants once it is decided: the fish, stars, bonus fish, orbs or a duel's payout.</summary>
public sealed partial class FishCatchManager
{
    /// <summary>Grants and records the outcome, once per catch, then hides the battle screen.</summary>
    public void finish()
    {
        if (!end || finished) return;
        finished = true;
        CloseQuestion();
        StopCatchRoutines();
        Rod? rod = Rods.Rods.get();
        FishValues? species = FishsAttrs.get(fishName) ?? _species;
        Time.TimeScale = 1f;
        lastOutcome = isWin ? "won" : "lost";

        if (fishName == FishsAttrs.CustomFishName)
        {
            if (Visiting && species != null) Duel(species, rod);
        }
        else if (species != null && isWin)
        {
            Won(species, rod);
            // A fish landed is kept at once: a game killed right after does not lose it.
            var store = SecurePrefs.instance;
            if (store != null) store.saveData(true);
        }
        else if (species != null)
        {
            Lost();
        }

        SetShown(screen, false);
        Maps.showMapButtons();
        Log.Info("catch: finished " + fishName + " " + lastOutcome + " held=" + (species != null ? species.quantity : 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private void Duel(FishValues custom, Rod? rod)
    {
        // The visited profile is another player's data: its claim is held to what the fish can be worth.
        int cap = Math.Max(1, (int)MathF.Floor(3f * custom.value / 100f));
        int v = Math.Clamp(duel.getFishValue(), 1, cap);
        if (rod != null && bonusRow(rod.multProb, Random.Range(0f, 1f)) >= 0) v *= 2;
        duel.recordFight(isWin, v);
        if (isWin) PvPMoney.add(v, moneyAddPos);
    }

    private void Won(FishValues species, Rod? rod)
    {
        Analytics.LogEvent("FishCatchWin", fishName, 1);
        // A boss draws no size, so its catch leaves the record alone.
        species.add(1, species.boss || battleFishSize == null ? 0f : battleFishSize.size);
        if (species.boss)
        {
            Stars.addStars(3 * species.stars);
        }
        else
        {
            Stars.addStars(species.stars);
            int row = rod == null ? -1 : bonusRow(rod.multProb, Random.Range(0f, 1f));
            if (row >= 0) species.add(row + 1, 0f);

            string orb = Maps.currentOrb;
            if (!string.IsNullOrEmpty(orb))
            {
                int a = orbCount(species.dropChance, Random.Range(0f, 1f));
                if (a > 0 && EconomyLinks.Items.add(orb, a)) itemNotice.show(orb, a);
            }
        }

        if (o != null) o.SendMessage(WinMessage);
        if (found != null && found.IsLastCaughtFishUnknown().unknown && !(Globals.desktop)
            && BattleTutorial.isFinish() && review.ShouldShowInAppReview())
        {
            review.requestReview();
        }
    }

    private void Lost()
    {
        Analytics.LogEvent("FishCatchLose", fishName, 1);
        loses++;
        var store = SecurePrefs.instance;
        if (loses > 2 && store != null && Rods.Rods.instance != null && Rods.Rods.instance.countAvailable() == 1 && BattleTutorial.isFinish()
            && store.getInt(NeedRodKey, 0, forceEdit: true, noUpload: true) == 0)
        {
            MsgGoManager.show(TextLang.get(NeedRodKey), NeedRodMenu, NeedRodSubmenu, NeedRodPos);
            Log.Info("catch: " + NeedRodKey + " hint shown");
            store.set(NeedRodKey, 1, forceEdit: true, noUpload: true);
        }
    }

    /// <summary>The bonus row the draw <paramref name="r"/> lands in (row i grants i + 1 extra fish); -1 for none.</summary>
    public static int bonusRow(float[]? multProb, float r)
    {
        if (multProb == null) return -1;
        for (int i = 0; i < multProb.Length; i++)
        {
            if (r < multProb[i]) return i;
            r -= multProb[i];
        }

        return -1;
    }

    /// <summary>Orbs dropped for a drop chance <paramref name="q"/>: its whole part, plus one when the draw is within its fraction.</summary>
    public static int orbCount(float q, float r)
    {
        if (!float.IsFinite(q) || q <= 0f) return 0;
        float whole = MathF.Floor(q);
        // The fraction gets the same hair of room as the tenths, so 1.3 with a draw of 0.3 drops its second orb.
        return (int)whole + (q - whole + BattleMath.Nudge >= r ? 1 : 0);
    }
}

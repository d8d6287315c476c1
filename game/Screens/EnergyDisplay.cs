/*
 * Writes energy values into the labels MnUI holds and offers a rewarded refill. The ui fields are
 * read again on each call, so parts may be wired after construction, and a part that is null is
 * skipped.
 */
using System.Globalization;
using Game.Data;
using Game.Elements;

namespace Game.Screens;

/// <summary>The main screen's energy labels and refill offer; energy is switched off, so they stay quiet.</summary>
internal sealed class EnergyDisplay(MnUI ui)
{
    public const string PlacementRefill = "refill_atom_full";

    public void CountAtom(int count)
    {
        if (ui.textCountAtom is { } label)
        {
            label.Text = count.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void OnTimerRefill(TimeSpan timeLeft)
    {
        if (ui.textTimerRefill is { } label)
        {
            // Whole days are dropped from the text: 90 seconds give 00:01:30, and 25 hours give
            // 01:00:00.
            label.Text = timeLeft.ToString(@"hh\:mm\:ss", CultureInfo.InvariantCulture);
        }
    }

    public void OnRequireAtom() => ui.rectRefillAtom?.SetActive(true);

    public void OnGiveBonus()
    {
        // Recalculated first because the text and the visibility below both read atomMissing; at
        // zero the label's parent is hidden.
        MnData.CalculateAtomMissing();
        if (ui.textBonusAtom is not { } label)
        {
            return;
        }

        label.Text = Helper.GetLocalize("Get +{0}").Replace("{0}", MnData.atomMissing.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
        label.Transform.Parent?.SceneObject.SetActive(MnData.atomMissing > 0);
    }

    public void OnClickRefillAtom() =>
        RewardedOffer.Show(PlacementRefill, () =>
        {
            MnData.ResetAtomCounters();
            MnData.AddAtomClamp(MnData.atomMissing);
            ui.rectRefillAtom?.SetActive(false);
        });
}

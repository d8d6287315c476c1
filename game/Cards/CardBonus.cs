using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Game.Data;
using Game.Events;
using Game.Root;
using Game.Screens;

namespace Game.Cards;

/// <summary>
/// One card of the card screen: face down until it is opened (free while free cards are owned, else with a rewarded
/// video) or revealed, then turned over in about 0.67 s to show the hint credit it holds.
/// </summary>
/// <remarks>
/// <para>The engine draws a turn about y as a horizontal squash by its cosine, so past 90° the card's visual is
/// mirrored. The card therefore has two sides under <see cref="trans"/>: <see cref="objBack"/> shows while the turn
/// is under half-way, <see cref="objFace"/> from half-way on. The face is authored turned by 180° itself, so the two
/// turns cancel and its text reads the right way round when the card lies face up.</para>
/// <para>When enabled the card lies face down, listens to the free-card count and shows the free button while any
/// are owned and the video button otherwise; when disabled it stops listening.</para>
/// </remarks>
public sealed class CardBonus : Component
{
    public const string PlacementOpenCard = "open_card";
    public const float FlipSpeed = 1.5f;

    public Transform? trans;
    public SceneObject? rectFree;
    public SceneObject? rectVideo;
    public Label? textBonus;
    public SceneObject? objFace;
    public SceneObject? objBack;
    public bool canOpen = true;
    public int bonusAmount;

    /// <summary>Fades the card's visual once it is only revealed, so the cards won stand out.</summary>
    public CanvasGroup? groupVisual;

    /// <summary>The visual's opacity while revealed.</summary>
    public float alphaRevealed = 1f;

    /// <summary>Sets the hint credit the card grants and prints it on its face.</summary>
    public void SetBonus(int value)
    {
        bonusAmount = value;
        if (textBonus is not null)
        {
            textBonus.Text = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Opens the card: spends a free card (none below 0), grants its credit, turns it over and tells the card screen.</summary>
    public void OpenCard()
    {
        // A second reward for a card already turned (two videos asked for in a row) would pay and count it twice.
        if (!canOpen)
        {
            return;
        }

        MnData.countFreeCard = MnData.countFreeCard - 1;
        MnData.countFreeHint = MnData.countFreeHint + bonusAmount;
        PreviewCard();
        MnEvent.RaiseOpenCard();
    }

    /// <summary>Shows a rewarded video under "open_card"; a reward opens the card.</summary>
    public void WatchRewarded() => RewardedOffer.Show(PlacementOpenCard, OpenCard);

    /// <summary>Turns the card over once, granting nothing.</summary>
    public void PreviewCard()
    {
        if (!canOpen)
        {
            return;
        }

        canOpen = false;
        StartRoutine(Flip());
    }

    /// <summary>Turns the card over as one left unopened: it grants nothing and shows faded.</summary>
    public void RevealCard()
    {
        if (!canOpen)
        {
            return;
        }

        if (groupVisual is not null)
        {
            groupVisual.Alpha = alphaRevealed;
        }

        PreviewCard();
    }

    protected override void OnEnable()
    {
        canOpen = true;
        if (groupVisual is not null)
        {
            groupVisual.Alpha = 1f;
        }

        if (trans is not null)
        {
            trans.LocalEulerAngles = Vector3.Zero;
            trans.LocalScale = Vector3.One;
        }

        ShowSide(faceUp: false);
        MnEvent.countFreeCard += CountFreeCard;
        CountFreeCard(MnData.countFreeCard);
    }

    protected override void OnDisable() => MnEvent.countFreeCard -= CountFreeCard;

    private void CountFreeCard(int count)
    {
        // A card already turned keeps its buttons hidden.
        if (!canOpen)
        {
            return;
        }

        rectFree?.SetActive(count > 0);
        rectVideo?.SetActive(count <= 0);
    }

    private IEnumerator Flip()
    {
        rectFree?.SetActive(false);
        rectVideo?.SetActive(false);
        var curve = MnTemp.ins?.curveMerge;
        var r = 0f;
        while (r < 1f)
        {
            r += Runtime.Time.DeltaTime * FlipSpeed;
            var c = (curve?.Evaluate(r) ?? 0f) * 0.2f;
            Turn(r * 180f, 1f - c);
            yield return WaitEndOfFrame.Instance;
        }

        Turn(180f, 1f);
    }

    private void Turn(float degrees, float scale)
    {
        if (trans is not null)
        {
            trans.LocalEulerAngles = new Vector3(0f, degrees, 0f);
            trans.LocalScale = new Vector3(scale, scale, scale);
        }

        ShowSide(faceUp: degrees >= 90f);
    }

    private void ShowSide(bool faceUp)
    {
        if (objFace is not null && objFace.ActiveSelf != faceUp)
        {
            objFace.SetActive(faceUp);
        }

        if (objBack is not null && objBack.ActiveSelf == faceUp)
        {
            objBack.SetActive(!faceUp);
        }
    }
}

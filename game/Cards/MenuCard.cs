using System.Collections;
using Engine.Routines;
using Engine.Scenes;
using Game.Events;
using Game.Screens;

namespace Game.Cards;

/// <summary>
/// The card screen: deals the amounts of <see cref="groupBonus"/> face down over <see cref="groupCardBonus"/> at
/// random, lets the player open cards, and on its way out turns the rest over and starts the next level.
/// </summary>
/// <remarks>
/// <para>When enabled: the deal (each card draws one of the remaining amounts, so every amount is dealt once), both
/// exits hidden, the screen listens to <see cref="MnEvent.onOpenCard"/> and <see cref="buttonClose"/> shows after
/// 2 s. Each opened card shows <see cref="buttonClose"/> while cards are left and <see cref="buttonNext"/> once every
/// card is open. When disabled it stops listening.</para>
/// <para><see cref="PreviewAll"/> hides <see cref="buttonClose"/>, turns the cards still face down (granting nothing, faded),
/// waits 2 s when it turned any, then runs the next-level operation of the play screen and switches the screen
/// off. It runs once at a time: an exit pressed again while the cards turn changes nothing.</para>
/// </remarks>
public sealed class MenuCard : Component
{
    public const float CloseDelay = 2f;
    public const float RevealWait = 2f;

    public SceneObject? buttonNext;
    public SceneObject? buttonClose;
    public int[] groupBonus = [];
    public CardBonus[] groupCardBonus = [];
    public int countOpen;

    private readonly List<int> _work = [];
    private Routine? _leaving;

    /// <summary>Turns the unopened cards over and moves on to the next level.</summary>
    public void PreviewAll()
    {
        if (_leaving is { IsDone: false })
        {
            return;
        }

        _leaving = StartRoutine(RevealAndContinue());
    }

    protected override void OnEnable()
    {
        _leaving = null;
        StartRoutine(Deal());
        MnEvent.onOpenCard += OnOpenCard;
        countOpen = 0;
    }

    protected override void OnDisable() => MnEvent.onOpenCard -= OnOpenCard;

    private IEnumerator Deal()
    {
        _work.Clear();
        _work.AddRange(groupBonus);
        for (var i = 0; i < groupCardBonus.Length; i++)
        {
            if (_work.Count == 0)
            {
                Runtime.Log.Error($"MenuCard:Deal: {groupBonus.Length} amounts for {groupCardBonus.Length} cards; card {i} and later hold nothing", this);
                for (; i < groupCardBonus.Length; i++)
                {
                    groupCardBonus[i].SetBonus(0);
                }

                break;
            }

            var value = _work[Runtime.Random.Range(0, _work.Count)];
            _work.Remove(value);
            groupCardBonus[i].SetBonus(value);
        }

        buttonNext?.SetActive(false);
        buttonClose?.SetActive(false);
        yield return new WaitSeconds(CloseDelay);
        // Not over a screen already on its way out, nor beside Next once every card is open.
        if (_leaving is null && countOpen < groupCardBonus.Length)
        {
            buttonClose?.SetActive(true);
        }
    }

    private void OnOpenCard()
    {
        countOpen += 1;
        var all = countOpen >= groupCardBonus.Length;
        buttonClose?.SetActive(!all);
        buttonNext?.SetActive(all);
    }

    private IEnumerator RevealAndContinue()
    {
        buttonClose?.SetActive(false);
        var turned = false;
        foreach (var card in groupCardBonus)
        {
            if (card.canOpen)
            {
                card.RevealCard();
                turned = true;
            }
        }

        if (turned)
        {
            yield return new WaitSeconds(RevealWait);
        }

        MnUI.ins?.OnClickNextLevel();
        SceneObject.SetActive(false);
    }
}

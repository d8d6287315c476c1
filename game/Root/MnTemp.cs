using System.Collections;
using Core;
using Engine.Graphics;
using Engine.Routines;
using Engine.Scenes;
using Game.Data;
using Game.Elements;
using Game.Events;
using Game.Levels;
using Game.Notifications;
using Quillon;
using Quillon.Advert;

namespace Game.Root;

/// <summary>
/// The game root: holds the element catalogue and shared scene resources, and runs the game's start-up steps when
/// it is enabled (resume the furthest level, first-start hints, energy refill, notifications).
/// </summary>
/// <remarks>
/// The composition root sets <see cref="Services"/> and the catalogue before the scene is enabled. The root is
/// enabled before the level manager's start step, so the level to resume is in place when the first level starts.
/// The catalogue never changes at run time; its ingredient closure is computed when it is set.
/// </remarks>
public sealed class MnTemp : Component
{
    /// <summary>Seconds after start-up at which the game's notifications are scheduled.</summary>
    public const float NotificationDelay = 60f;

    public int levelOverride = -1;
    public AnimationCurve? curveMerge;
    public List<Sprite> spriteElement = [];
    public NodeBool? isDebugBuild;
    public NodeBool? isChallenge;
    public SceneObject? objRenderGroup;
    public SceneObject? objRenderParent;
    public SceneObject? prefabFxPuff;

    private IReadOnlyList<Element> _allElement = [];

    public static MnTemp? ins { get; private set; }

    /// <summary>Gets or sets the services the components use; set by the composition root before the scene is enabled.</summary>
    public GameServices? Services { get; set; }

    /// <summary>Gets or sets the element catalogue, in collection order; setting it computes the ingredient closure.</summary>
    public IReadOnlyList<Element> allElement
    {
        get => _allElement;
        set
        {
            _allElement = value ?? [];
            Closure = IngredientClosure.Build(_allElement);
        }
    }

    /// <summary>Gets every element's ingredients at any depth.</summary>
    public IngredientClosure Closure { get; private set; } = IngredientClosure.Empty;

    /// <summary>Authoring-time only.</summary>
    public void BakeElements()
    {
    }

    /// <summary>Authoring-time only.</summary>
    public void BakeSprite()
    {
    }

    /// <summary>Authoring-time only.</summary>
    public void BakeRecipe()
    {
    }

    /// <summary>Authoring-time only.</summary>
    public void OnValidate()
    {
    }

    public void OnMergeSuccess(SceneObject product)
    {
        if (!prefabFxPuff.IsAlive())
        {
            return;
        }

        // Beside the board, not on it: a board child would stand in the way of the next drop's neighbour search.
        var board = product.Transform.Parent;
        var puff = Runtime.Instantiate(prefabFxPuff!, board?.Parent ?? board);
        puff.Transform.Position = product.Transform.Position;
        StartRoutine(DestroyLater(puff, 2f));
    }

    /// <summary>Starts the energy refill timer once; energy is switched off, so nothing raises the event that calls this.</summary>
    public void SetRefillTime()
    {
        if (MnData.timerSet)
        {
            return;
        }

        MnData.timerSet = true;
        var now = (Services?.WallClock ?? Runtime.WallClock).GetUtcNow().UtcDateTime;
        MnData.timeNextFill = now.AddHours(3);
        Analytics.LogEvent("on_atom_empty", null);
        SetNotifications();
    }

    /// <summary>The energy refill loop; it ends at once while energy is switched off.</summary>
    public IEnumerator RefillBonus()
    {
        yield break;
    }

    /// <summary>First start: free hints go from "never set" (-1) to 0, without events or analytics.</summary>
    public void SetBonus()
    {
        if (MnData.countFreeHint == -1)
        {
            Runtime.Store.SetInt(MnData.KeyCountFreeHint, 0);
        }
    }

    /// <summary>Replaces the game's pending notifications by its reminder schedule, made now (UTC).</summary>
    public void SetNotifications()
    {
        if (MnNotificationLocal.ins is not { } notifications)
        {
            return;
        }

        var now = (Services?.WallClock ?? Runtime.WallClock).GetUtcNow().UtcDateTime;
        GameReminders.Schedule(notifications, now, MnData.timeNextFill);
    }

    /// <summary>Logs an opened notification's data as an analytics event of that name; blank data is ignored.</summary>
    public static void OnOnNotificationOpen(bool isValid, string data)
    {
        if (isValid && !string.IsNullOrWhiteSpace(data))
        {
            Analytics.LogEvent(data, null);
        }
    }

    public void TestLevelActivate(string value)
    {
        if (int.TryParse(value, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var number))
        {
            MnLevel.ins?.ActivateLevel(Math.Max(number, 1) - 1);
        }
    }

    public void ShowPanelAB() => Analytics.ShowABTestPanel();

    public void ShowMediationDebugger() => Quillon.MedMaxSdk.MnMaxSdk.Service?.ShowMediationDebugger();

    internal static void ResetForTests() => ins = null;

    protected override void OnWake()
    {
        ins = this;
        // Without authored nodes the flags still work; screens bound to them just have nothing to bind to.
        isChallenge ??= Runtime.LoadAsset(new NodeBool());
        isDebugBuild ??= Runtime.LoadAsset(new NodeBool());
    }

    protected override void OnEnable()
    {
        // levelOverride is read only inside an engine editor, and this game runs in none.
        MnData.levelCurrent = MnData.levelMax;

        MnEvent.onMergeSuccess += OnMergeSuccess;
        MnEvent.onRequireAtom += SetRefillTime;
        MnNotificationLocal.actionNotificationOpen += OnOnNotificationOpen;
        isDebugBuild!.Value = Runtime.Application.Info.IsDevelopmentBuild;

        SetBonus();
        StartRoutine(RefillBonus());
        StartRoutine(NotificationsLater());
    }

    protected override void OnDisable()
    {
        MnEvent.onMergeSuccess -= OnMergeSuccess;
        MnEvent.onRequireAtom -= SetRefillTime;
        MnNotificationLocal.actionNotificationOpen -= OnOnNotificationOpen;
    }

    private static IEnumerator DestroyLater(SceneObject target, float seconds)
    {
        yield return new WaitSeconds(seconds);
        if (target.IsAlive())
        {
            target.Runtime.Destroy(target);
        }
    }

    private IEnumerator NotificationsLater()
    {
        yield return new WaitSeconds(NotificationDelay);
        SetNotifications();
    }
}

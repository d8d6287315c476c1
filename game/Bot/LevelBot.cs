using System.Collections;
using System.Globalization;
using Engine.Runtime;
using Engine.Scenes;
using Engine.UI;
using Game.Content;
using Game.Data;
using Game.Elements;
using Game.Events;
using Game.Layouts;
using Game.Levels;
using Game.Scene;
using Game.Screens;
using Game.Solving;

namespace Game.Bot;

/// <summary>
/// Plays the levels from the saved position through the pointer alone: it asks the solver how to win each level,
/// finds the tiles and buttons on screen by name and drags and presses them as a mouse would, until the game moves
/// past the last level (or the level it was told to stop before).
/// </summary>
/// <remarks>
/// <para>Each look at the screen first goes through the popup table (<see cref="BotPopups"/>): a showing popup is
/// pressed, or waited for, before any tile is touched. Then the next move of the plan is checked against the screen
/// (its tiles must be there, the level still on the planned stage) and dragged; a move whose merge did not turn out
/// as planned, or a board the plan did not expect, is planned again from the tiles on the board. A placement needs a
/// free spot; on a full board a tile the plan does not need is thrown away below the line first.</para>
/// <para>It never calls the game to merge or advance; it only reads what is on screen and the saved discoveries
/// the solver plans from, and hears the hub's events to tell whether a move worked. It subscribes when enabled and
/// unsubscribes when disabled; its routine ends with it.</para>
/// <para>Rewarded worlds are left to the level sequence, which skips them while locked. A challenge prompt is
/// accepted and its video watched to the end; when no video comes after <see cref="BotPopups.MaxTries"/> tries, the
/// challenge is declined.</para>
/// </remarks>
public sealed class LevelBot : Component
{
    /// <summary>Seconds of real time without a level start or a merge before the bot calls itself stuck.</summary>
    public const double StallSeconds = 120.0;

    /// <summary>Plans made again within one activation of a level before the bot calls itself stuck.</summary>
    public const int MaxReplans = 12;

    /// <summary>Seconds a played-out plan may wait for the level to end before it is planned again.</summary>
    private const double SettleSeconds = 3.0;

    private GameContent _content = null!;
    private LevelSolver _solver = null!;
    private BotPace _pace = BotPace.Headless;
    private BotPopups _popups = null!;
    private PointerHand _hand = null!;
    private int? _stopBefore;

    private readonly PlanCursor _cursor = new();
    private int _planActivation = -1;
    private int _planLevel = -1;
    private int _replans;
    private double? _playedOutSince;

    private int _activations;
    private int _successes;
    private int _fails;
    private int _levelsWon;
    private double _lastProgress;

    /// <summary>Gets how the run ended, or null while it goes on.</summary>
    public BotOutcome? Outcome { get; private set; }

    /// <summary>Raised once, when the run ends.</summary>
    public event Action<BotOutcome>? Finished;

    /// <summary>Puts a bot into the running game scene <paramref name="scene"/> of <paramref name="runtime"/>; it starts playing at once.</summary>
    /// <param name="runtime">The engine the game scene runs in.</param>
    /// <param name="scene">The scene; the solver plans from the content it was built from.</param>
    /// <param name="pace">How fast the pointer moves.</param>
    /// <param name="stopBefore">The level index the run stops at, or null for past the last level.</param>
    /// <param name="popups">The popup table, or null for the default one (<see cref="PopupRule"/> lines for every popup of the game).</param>
    public static LevelBot Attach(EngineRuntime runtime, GameScene scene, BotPace pace, int? stopBefore = null, IReadOnlyList<PopupRule>? popups = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scene);
        var obj = runtime.CreateObject("Bot", active: false);
        var bot = obj.AddComponent<LevelBot>();
        bot._content = scene.Content;
        bot._solver = new LevelSolver(scene.Content);
        bot._pace = pace;
        bot._popups = new BotPopups(runtime, popups);
        bot._hand = new PointerHand(runtime, pace);
        bot._stopBefore = stopBefore;
        if (pace.ShowsHand)
        {
            var hand = BotCursorLayout.Build(runtime, scene.Theme);
            var cursor = obj.AddComponent<BotCursor>();
            cursor.hand = hand;
            cursor.canvas = hand.Transform.Parent!.SceneObject.GetComponent<Canvas>();
            cursor.Pointer = bot._hand;
        }

        obj.SetActive(true);
        return bot;
    }

    private double Now => Runtime.Time.RealtimeSinceStartup;

    protected override void OnEnable()
    {
        MnEvent.onLevelStart += OnLevelStart;
        MnEvent.onLevelSuccess += OnLevelSuccess;
        MnEvent.onMergeSuccess += OnMergeSuccess;
        MnEvent.onMergeFail += OnMergeFail;
        if (Outcome is null)
        {
            StartRoutine(Play());
        }
    }

    protected override void OnDisable()
    {
        MnEvent.onLevelStart -= OnLevelStart;
        MnEvent.onLevelSuccess -= OnLevelSuccess;
        MnEvent.onMergeSuccess -= OnMergeSuccess;
        MnEvent.onMergeFail -= OnMergeFail;
    }

    private void OnLevelStart(int level)
    {
        _activations++;
        _lastProgress = Now;
    }

    private void OnLevelSuccess(int level)
    {
        _levelsWon++;
        _lastProgress = Now;
        Runtime.Log.Info($"Bot:Won:level {Number(MnData.levelCurrent)}");
    }

    private void OnMergeSuccess(SceneObject product)
    {
        _successes++;
        _lastProgress = Now;
    }

    private void OnMergeFail() => _fails++;

    private IEnumerator Play()
    {
        yield return null;
        _lastProgress = Now;
        Runtime.Log.Info($"Bot:Start:level {Number(MnData.levelCurrent)}");
        while (Outcome is null)
        {
            if (MnLevel.ins is not { } levels || MnUI.ins is not { areaMerge: { } area, areaElementGiven: { } panel })
            {
                yield return null;
                continue;
            }

            var end = Math.Min(levels.groupInfoLevel.Length, _stopBefore ?? int.MaxValue);
            if (MnData.levelCurrent >= end)
            {
                Finish(true, end, $"won every level up to level {Number(end - 1)} ({_levelsWon} won in this run)");
                yield break;
            }

            if (Now - _lastProgress > StallSeconds)
            {
                Stuck(levels, $"nothing moved on for {StallSeconds:0} s; the screen shows {BotScreen.Cover(Runtime, _hand.Position)} under the pointer");
                yield break;
            }

            var choice = _popups.Look(Now, _pace.RetrySeconds);
            if (choice.Button is { } button)
            {
                Runtime.Log.Info($"Bot:Press:{choice.Popup}:{button.Name}");
                yield return _hand.Tap(BotScreen.Center(button));
                continue;
            }

            if (choice.Waiting)
            {
                yield return null;
                continue;
            }

            yield return Step(levels, new BoardView(area, panel.Transform));
        }
    }

    // One look at the level: plan it when it is new, then play the plan's next move or find out why it cannot be played.
    private IEnumerator Step(MnLevel levels, BoardView view)
    {
        var level = ActiveLevel(levels);
        if (level < 0)
        {
            yield return null;
            yield break;
        }

        if (_cursor.Plan is null || _planActivation != _activations || _planLevel != level)
        {
            _planActivation = _activations;
            _planLevel = level;
            _replans = 0;
            SetPlan(_solver.Plan(level, Discovered()));
            if (_cursor.Plan is not { } plan)
            {
                Stuck(levels, "the solver finds no way to win it from the elements discovered so far");
                yield break;
            }

            Runtime.Log.Info($"Bot:Plan:level {Number(MnData.levelCurrent)}:{plan.MoveCount} moves: {string.Join("; ", plan.Stages.SelectMany(s => s.Moves))}");

            // A level started by a routine (the card screen's way on) is laid out at the next late update: look again
            // once the panel stands where it will be pressed.
            for (var i = 0; i < BotPace.MinimumDragFrames; i++)
            {
                yield return null;
            }

            yield break;
        }

        var stage = GameStage(levels, level);
        _cursor.CatchUp(stage);
        if (_cursor.Stage is not { } stagePlan || _cursor.Next is not { } move)
        {
            // Played out: the win is on its way through a popup, or the stage did not end as planned.
            _playedOutSince ??= Now;
            if (Now - _playedOutSince.Value > SettleSeconds)
            {
                Replan(levels, level, stage, view, "the plan is played out but the level goes on");
            }

            yield return null;
            yield break;
        }

        _playedOutSince = null;
        if (stagePlan.Stage > stage)
        {
            Replan(levels, level, stage, view, $"the plan is at stage {stagePlan.Stage} but the level still at stage {stage}");
            yield break;
        }

        var held = move.From == TileSource.Panel ? view.PanelTile(move.Held) : view.BoardTile(move.Held);
        var target = move.Target is { } targetName ? view.BoardTile(targetName, except: held) : null;
        if (held is null || (move.Target is not null && target is null))
        {
            Replan(levels, level, stage, view, $"\"{move}\" finds no {(held is null ? move.Held : move.Target)} on the {(held is null && move.From == TileSource.Panel ? "panel" : "board")}");
            yield break;
        }

        var from = BotScreen.Center(held.SceneObject);
        if (!BotScreen.Reaches(Runtime, held.SceneObject, from))
        {
            // Something not in the popup table lies over the tile; it may go by itself (the stall check watches).
            yield return null;
            yield break;
        }

        if ((target is null ? view.FreeSpot() : BotScreen.Center(target.SceneObject)) is not { } to)
        {
            yield return ThrowAwayOne(levels, level, stage, view);
            yield break;
        }

        var successes = _successes;
        var fails = _fails;
        var copies = CountOf(view, move.Held);
        yield return _hand.Drag(from, to);
        var merged = _successes - successes;
        // A placement shows as one more tile of its name; a merge as one product (the hub's word for it).
        var placed = target is not null || CountOf(view, move.Held) == copies + (move.From == TileSource.Panel ? 1 : 0);
        if (_fails == fails && merged == (target is null ? 0 : 1) && placed)
        {
            _cursor.Advance();
        }
        else
        {
            Replan(levels, level, GameStage(levels, level), view, $"\"{move}\" made {merged} products and {_fails - fails} failed merges");
        }
    }

    private static int CountOf(BoardView view, string name) => view.Tiles().Count(t => t.Name == name);

    // A full board: the tile whose name the rest of the plan needs least goes below the line.
    private IEnumerator ThrowAwayOne(MnLevel levels, int level, int stage, BoardView view)
    {
        var needed = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var move in _cursor.Remaining())
        {
            if (move.From == TileSource.Board)
            {
                needed[move.Held] = needed.GetValueOrDefault(move.Held) + 1;
            }

            if (move.Target is { } target)
            {
                needed[target] = needed.GetValueOrDefault(target) + 1;
            }
        }

        var spares = view.Tiles()
            .GroupBy(t => t.Name, StringComparer.Ordinal)
            .Select(g => (Tile: g.Last(), Surplus: g.Count() - needed.GetValueOrDefault(g.Key)))
            .OrderByDescending(c => c.Surplus)
            .ToList();
        if (spares.Count == 0)
        {
            Stuck(levels, "there is no free spot on the board, and no tile on it to throw away");
            yield break;
        }

        var (tile, surplus) = spares[0];
        Runtime.Log.Info($"Bot:ThrowAway:{tile.Name}");
        yield return _hand.Drag(BotScreen.Center(tile.SceneObject), view.ThrowAwaySpot());
        if (surplus <= 0)
        {
            Replan(levels, level, stage, view, $"the board was full and {tile.Name} had to go");
        }
    }

    private void Replan(MnLevel levels, int level, int stage, BoardView view, string reason)
    {
        if (++_replans > MaxReplans)
        {
            Stuck(levels, $"planned {MaxReplans} times over; last: {reason}");
            return;
        }

        var board = view.Names();
        Runtime.Log.Info($"Bot:Replan:level {Number(MnData.levelCurrent)}:{reason}; board [{string.Join(", ", board)}]");
        var discovered = Discovered();
        // A board the solver cannot plan from is cleared bit by bit: its tiles are then spare and go when space runs out.
        SetPlan(_solver.PlanFrom(level, stage, discovered, board) ?? _solver.PlanFrom(level, stage, discovered, []));
        if (_cursor.Plan is null)
        {
            Stuck(levels, $"the solver finds no way on from stage {stage} ({reason})");
        }
    }

    private void SetPlan(LevelPlan? plan)
    {
        _cursor.Set(plan);
        _playedOutSince = null;
    }

    private HashSet<string> Discovered()
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var element in _content.Elements)
        {
            if (MnData.GetUnlocked(element.Name))
            {
                names.Add(element.Name);
            }
        }

        return names;
    }

    private static int ActiveLevel(MnLevel levels)
    {
        var all = levels.groupInfoLevel;
        for (var i = 0; i < all.Length; i++)
        {
            if (all[i].IsAlive() && all[i].SceneObject.ActiveSelf)
            {
                return i;
            }
        }

        return -1;
    }

    private static int GameStage(MnLevel levels, int level) =>
        levels.groupInfoLevel[level].SceneObject.GetComponent<InfoLevelNormal>()?.stageCurrent ?? 0;

    private void Stuck(MnLevel levels, string reason)
    {
        var level = ActiveLevel(levels);
        var where = level >= 0 && _content.Levels.ElementAtOrDefault(level) is { } definition
            ? $" ({definition.Kind.ToString().ToLowerInvariant()} level #{level} of {definition.World}, stage {GameStage(levels, level)})"
            : "";
        Finish(false, MnData.levelCurrent, $"stuck at level {Number(MnData.levelCurrent)}{where}: {reason}");
    }

    private void Finish(bool won, int level, string message)
    {
        Outcome = new BotOutcome(won, level, _levelsWon, message);
        if (won)
        {
            Runtime.Log.Info("Bot:Done:" + message);
        }
        else
        {
            Runtime.Log.Warning("Bot:Stuck:" + message);
        }

        Finished?.Invoke(Outcome);
    }

    private static string Number(int levelIndex) => (levelIndex + 1).ToString(CultureInfo.InvariantCulture);
}

using Game.Solving;

namespace Game.Bot;

/// <summary>The plan the bot follows and how far it has got in it: the stage, and the move within that stage.</summary>
internal sealed class PlanCursor
{
    private int _stage;
    private int _move;

    /// <summary>Gets the plan, or null when there is none.</summary>
    public LevelPlan? Plan { get; private set; }

    /// <summary>Gets the planned stage the cursor is in, or null once every stage is played.</summary>
    public StagePlan? Stage => Plan is { } plan && _stage < plan.Stages.Count ? plan.Stages[_stage] : null;

    /// <summary>Gets the move to play next, or null when the stage (or the plan) is played out.</summary>
    public SolverMove? Next => Stage is { } stage && _move < stage.Moves.Count ? stage.Moves[_move] : null;

    /// <summary>Follows <paramref name="plan"/> from its start.</summary>
    public void Set(LevelPlan? plan)
    {
        Plan = plan;
        _stage = 0;
        _move = 0;
    }

    /// <summary>Skips the planned stages before <paramref name="gameStage"/>, which the level has left behind.</summary>
    public void CatchUp(int gameStage)
    {
        while (Stage is { } stage && stage.Stage < gameStage)
        {
            _stage++;
            _move = 0;
        }
    }

    /// <summary>Counts the next move as played.</summary>
    public void Advance() => _move++;

    /// <summary>Gets the moves still to play, across the remaining stages.</summary>
    public IEnumerable<SolverMove> Remaining()
    {
        if (Plan is not { } plan)
        {
            yield break;
        }

        for (var s = _stage; s < plan.Stages.Count; s++)
        {
            var moves = plan.Stages[s].Moves;
            for (var m = s == _stage ? _move : 0; m < moves.Count; m++)
            {
                yield return moves[m];
            }
        }
    }
}

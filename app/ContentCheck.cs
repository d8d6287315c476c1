using Game.Content;
using Game.Solving;

namespace App;

/// <summary>The --validate-content run: reads the content folder, prints one line per problem, exit code 0 or 1.</summary>
/// <remarks>Winnability is part of the validation: a level that cannot be won is a line naming its world, index and stage.</remarks>
internal static class ContentCheck
{
    public static int Run(string contentRoot, TextWriter output)
    {
        var problems = new List<ContentProblem>();
        var content = ContentReader.Read(contentRoot, problems);
        problems.AddRange(ContentValidator.Validate(content));
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        if (problems.Count == 0)
        {
            var report = new LevelSolver(content).SolveAll();
            output.WriteLine($"content is valid: {content.Elements.Count} elements, {content.Levels.Count()} levels in {content.Worlds.Count} worlds; "
                + $"every level winnable, {report.MoveCount} moves in the shortest plans");
            return 0;
        }

        return 1;
    }
}

using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Engine.UI.Layout;

namespace Quillon;

/// <summary>
/// One row of the A/B test debug panel, the root component of the template "Quillon/ABTestElement": the test's
/// name and current group, one button per group and a reset button.
/// </summary>
/// <remarks>
/// <see cref="UpdateWithData"/> fills the row: the group buttons come from the template "Quillon/ABTestGroupButton",
/// from group 1 when every device is in the test (<see cref="ABTest.Percent"/> of 1 or more), else from group 0, to
/// the group count. The reset button is heard while the row is enabled.
/// </remarks>
public sealed class ABTestListElement : Component
{
    /// <summary>The resource path of the group button template.</summary>
    public const string GroupButtonTemplatePath = "Quillon/ABTestGroupButton";

    // The button width the template gives; narrower cells are made from it, never from an earlier fit.
    private float _buttonWidth;

    /// <summary>Gets or sets the text showing the test's name and current group.</summary>
    public Label? abTestNameAndValueText { get; set; }

    /// <summary>Gets or sets the parent of the group buttons.</summary>
    public Transform? buttonContainer { get; set; }

    /// <summary>Gets or sets the button bound to <see cref="OnResetButtonClicked"/>.</summary>
    public Button? resetButton { get; set; }

    /// <summary>Gets the test the row shows; null until <see cref="UpdateWithData"/>.</summary>
    public ABTest? abTest { get; private set; }

    /// <summary>Shows <paramref name="test"/>: its text and one button per group it can be forced into.</summary>
    /// <param name="test">The test of this row.</param>
    public void UpdateWithData(ABTest test)
    {
        ArgumentNullException.ThrowIfNull(test);
        abTest = test;
        SetText();
        var container = buttonContainer;
        if (container is null || !container.SceneObject.IsAlive())
        {
            SdkLog.Error("ABTestListElement:UpdateWithData: no container for the group buttons", this);
            return;
        }

        var template = Runtime.Content.LoadTemplate(GroupButtonTemplatePath);
        if (template is null)
        {
            return;
        }

        // Filled again (another test): the old buttons go now, so the grid and Refresh never see them.
        for (var i = container.ChildCount - 1; i >= 0; i--)
        {
            Runtime.DestroyNow(container.GetChild(i).SceneObject);
        }

        var first = test.Percent >= 1f ? 1 : 0;
        var width = FitButtons(container, Math.Max(0, test.GroupCount - first + 1));
        for (var group = first; group <= test.GroupCount; group++)
        {
            var button = Runtime.Instantiate(template, container).GetComponent<ABTestGroupButton>();
            if (button is null)
            {
                continue;
            }

            button.UpdateWithData(group, test.Name);

            // Two digits stay inside a narrowed button.
            if (button.caption.IsAlive())
            {
                button.caption!.FontSize = MathF.Min(button.caption.FontSize, width * 0.5f);
            }
        }
    }

    /// <summary>Shows the test's name, ": " and its current group.</summary>
    public void SetText()
    {
        if (abTest is null || !abTestNameAndValueText.IsAlive())
        {
            return;
        }

        abTestNameAndValueText!.Text = abTest.Name + ": " + Analytics.GetGroupForABTest(abTest.Name).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Updates the text and the colour of every group button.</summary>
    public void Refresh()
    {
        SetText();
        if (buttonContainer is not { } container)
        {
            return;
        }

        foreach (var button in container.SceneObject.GetComponentsInChildren<ABTestGroupButton>(includeInactive: true))
        {
            button.RefreshButtonColor();
        }
    }

    /// <summary>Drops the forced group (stores −1), so the draw decides again, and refreshes the row.</summary>
    public void OnResetButtonClicked()
    {
        if (abTest is null)
        {
            return;
        }

        abTest.CustomGroupID = -1;
        Refresh();
    }

    /// <inheritdoc />
    protected override void OnWake() =>
        _buttonWidth = buttonContainer?.SceneObject.GetComponent<GridLayout>()?.CellSize.X ?? 0f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (resetButton.IsAlive())
        {
            resetButton!.Clicked += OnResetButtonClicked;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (resetButton.IsAlive())
        {
            resetButton!.Clicked -= OnResetButtonClicked;
        }
    }

    // One row of buttons: narrower cells when many groups would not fit at the template's width. Gives the width.
    private float FitButtons(Transform container, int count)
    {
        var grid = container.SceneObject.GetComponent<GridLayout>();
        if (grid is null || count == 0)
        {
            return _buttonWidth;
        }

        var free = container.Size.X - grid.Padding.Left - grid.Padding.Right - (grid.Spacing.X * (count - 1));
        var widest = _buttonWidth > 0f ? _buttonWidth : grid.CellSize.X;
        var width = MathF.Max(1f, MathF.Min(widest, free / count));
        grid.ColumnCount = count;
        grid.CellSize = grid.CellSize with { X = width };
        return width;
    }
}

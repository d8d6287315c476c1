using System.Globalization;
using Engine.Graphics;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;

namespace Quillon;

/// <summary>
/// A group button of the A/B test debug panel, the root component of the template "Quillon/ABTestGroupButton":
/// green while its group is the test's current group, white otherwise; a click forces its group.
/// </summary>
/// <remarks>
/// The engine's components already carry <see cref="EngineObject.Name"/> (the object's name), so the test's name is
/// <see cref="TestName"/>. The button's clicks are heard while it is enabled.
/// </remarks>
public sealed class ABTestGroupButton : Component
{
    /// <summary>The colour of the button of the current group.</summary>
    public static readonly Color CurrentGroupColor = new(0f, 1f, 0f, 1f);

    /// <summary>The colour of the other buttons.</summary>
    public static readonly Color OtherGroupColor = new(1f, 1f, 1f, 1f);

    [Authored]
    private int _groupID;

    [Authored]
    private string _testName = string.Empty;

    /// <summary>Gets the group the button forces.</summary>
    public int GroupId => _groupID;

    /// <summary>Gets the name of the button's test.</summary>
    public string TestName => _testName;

    /// <summary>Gets or sets the button whose clicks force the group.</summary>
    public Button? button { get; set; }

    /// <summary>Gets or sets the image coloured by <see cref="RefreshButtonColor"/>.</summary>
    public Image? background { get; set; }

    /// <summary>Gets or sets the text showing the group number.</summary>
    public Label? caption { get; set; }

    /// <summary>Sets the group and the test's name, and refreshes the colour.</summary>
    /// <param name="groupId">The group the button forces.</param>
    /// <param name="name">The test's name.</param>
    public void UpdateWithData(int groupId, string name)
    {
        _groupID = groupId;
        _testName = name ?? string.Empty;
        if (caption.IsAlive())
        {
            caption!.Text = groupId.ToString(CultureInfo.InvariantCulture);
        }

        RefreshButtonColor();
    }

    /// <summary>Colours the button green when its group is the test's current group, else white.</summary>
    public void RefreshButtonColor()
    {
        if (!background.IsAlive())
        {
            return;
        }

        background!.Color = Analytics.GetGroupForABTest(_testName) == _groupID ? CurrentGroupColor : OtherGroupColor;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        if (button.IsAlive())
        {
            button!.Clicked += OnClicked;
        }
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (button.IsAlive())
        {
            button!.Clicked -= OnClicked;
        }
    }

    private void OnClicked()
    {
        var test = Analytics.ABTests.FirstOrDefault(t => string.Equals(t.Name, _testName, StringComparison.Ordinal));
        if (test is null)
        {
            SdkLog.Error("AB Test not found: " + _testName);
            return;
        }

        test.CustomGroupID = _groupID;
        var row = SceneObject.GetComponentInParent<ABTestListElement>();
        if (row.IsAlive())
        {
            row!.Refresh();
        }
        else
        {
            RefreshButtonColor();
        }
    }
}

using Engine.Scenes;
using Engine.UI;
using Engine.UI.Controls;
using Game.Data;
using Game.Elements;
using Game.Levels;

namespace Game.Worlds;

/// <summary>
/// What the two world buttons share: when the button starts it shows its world's name, picture, icon and the
/// unlocked or locked look; a click on its own button plays the world the way the kind of button decides.
/// </summary>
/// <remarks>The button's object name is its world's name; the world list gives it that name right after copying it.</remarks>
public abstract class ButtonWorldBase : Component
{
    public Image? imageBg;
    public Image? imageIcon;
    public SceneObject? objUnlocked;
    public SceneObject? objLocked;
    public Label? textName1;
    public Label? textName2;
    public Label? textRequire;

    private Button? _button;

    /// <summary>Plays the world or offers to unlock it (bound to the button).</summary>
    public abstract void PlayWorld();

    protected override void OnEnable()
    {
        _button = SceneObject.GetComponent<Button>();
        if (_button is not null)
        {
            _button.Clicked += PlayWorld;
        }
    }

    protected override void OnDisable()
    {
        if (_button is not null)
        {
            _button.Clicked -= PlayWorld;
        }
    }

    protected override void OnStart()
    {
        var title = Helper.GetLocalize(Name);
        if (textName1 is not null)
        {
            textName1.Text = title;
        }

        if (textName2 is not null)
        {
            textName2.Text = title;
        }

        if (imageBg is not null && MenuWorld.ins?.FindSprite(Name) is { } picture)
        {
            imageBg.Sprite = picture;
            imageBg.Color = Engine.Graphics.Color.White;
        }

        var world = MnLevel.ins?.GetInfoWorld(Name);
        if (imageIcon is not null && world?.spriteWorldIcon is { } icon)
        {
            imageIcon.Sprite = icon;
        }

        var unlocked = MnData.GetWorldUnlocked(world);
        objUnlocked?.SetActive(unlocked);
        objLocked?.SetActive(!unlocked);
    }
}

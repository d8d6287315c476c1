using System.Numerics;
using Engine.Animation;
using Engine.Graphics;
using Engine.Routines;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.Events;
using Game.Data;
using Game.Events;
using Game.Feedback;
using Game.Root;
using Game.Screens;
using Platform.Haptics;

namespace Game.Elements;

/// <summary>
/// One element tile: a picture and a label. A panel tile spawns a copy on the merge area when pressed; a board tile
/// is picked up; released over a neighbour it tries their recipe, released low on the board it is thrown away.
/// </summary>
/// <remarks>
/// Templates of the catalogue carry the recipe tables; a tile on screen clears its own when it is enabled and reads
/// them through <see cref="elementOriginal"/>. A product tile is enabled while it is created, so it has resolved its
/// template and started its bounce before <see cref="MnEvent.onMergeSuccess"/> is raised.
/// </remarks>
public sealed partial class Element : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Squared reach of a drop in the merge area's (canvas) units: about 316 units.</summary>
    public const double NeighbourReachSquared = 100000.0;

    /// <summary>A tile released lower than this above the merge area's bottom edge is thrown away.</summary>
    public const float ThrowAwayHeight = 700f;

    public Image? image;
    public Label? textName;
    public bool canInteract = true;
    public bool canSpawn = true;
    public Element? elementOriginal;
    public Element? elementSpawn;
    public Element[] elementRequire = [];
    public List<Recipe> groupRecipe = [];

    private const float ShakeSeconds = 0.25f;
    private const float ShakeReach = 25f;
    private const float BounceSeconds = 1f / 3f;

    private Routine? _shake;
    private Routine? _bounce;
    private Vector3 _shakeFrom;
    private Vector3 _bounceFrom;

    /// <summary>Gets the element's name; setting it strips "(Clone)", renames the object and relabels the tile.</summary>
    public string name
    {
        get => Name;
        set
        {
            var clean = (value ?? "").Replace("(Clone)", "", StringComparison.Ordinal);
            Name = clean;
            if (textName.IsAlive())
            {
                // The label reads in the player's language; the object name stays the identity.
                textName!.Text = Helper.GetLocalize("Item/" + clean);
            }
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!canInteract)
        {
            return;
        }

        if (canSpawn)
        {
            var area = MnUI.ins?.areaMerge;
            if (!elementOriginal.IsAlive() || area is null)
            {
                return;
            }

            var copy = CreateTile(elementOriginal!, area);
            copy.Transform.Position = new Vector3(eventData.Position, 0f);
            elementSpawn = copy;
        }
        else if (elementSpawn.IsAlive())
        {
            // Last among the board's children: drawn on top, and the winner of distance ties for later drops.
            elementSpawn!.Transform.SetAsLastSibling();
        }

        if (!elementSpawn.IsAlive())
        {
            return;
        }

        MnEvent.RaiseElementHold(elementSpawn!.SceneObject);
        MnHaptic.Haptic(HapticPreset.LightImpact);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!canInteract || !elementSpawn.IsAlive())
        {
            return;
        }

        elementSpawn!.Transform.Position = new Vector3(eventData.Position, 0f);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!canInteract || !elementSpawn.IsAlive())
        {
            return;
        }

        MnEvent.RaiseElementDrop(SceneObject);
        elementSpawn!.CheckElements();
        MnHaptic.Haptic(HapticPreset.LightImpact);
        CheckDestroy();
    }

    /// <summary>Merges this dropped tile with its nearest board neighbour when their recipe may be crafted; shakes both otherwise.</summary>
    public void CheckElements()
    {
        var area = MnUI.ins?.areaMerge;
        if (area is null)
        {
            return;
        }

        var own = Transform.LocalPosition;
        var best = NeighbourReachSquared;
        Transform? candidate = null;
        foreach (var child in area.Children)
        {
            if (child == Transform)
            {
                continue;
            }

            var p = child.LocalPosition;
            double dx = p.X - own.X, dy = p.Y - own.Y, dz = p.Z - own.Z;
            var distance = (dx * dx) + (dy * dy) + (dz * dz);
            if (distance <= best)
            {
                best = distance;
                candidate = child;
            }
        }

        var partner = candidate?.SceneObject.GetComponent<Element>();
        if (partner is null)
        {
            return;
        }

        var product = CheckMergeNew(partner.SceneObject);
        if (product is not null && !MnData.CanCraft(product.Name))
        {
            product = null;
        }

        var template = product?.GetComponent<Element>();
        if (template is null)
        {
            MnEvent.RaiseMergeFail();
            Shake();
            partner.Shake();
            return;
        }

        var tile = CreateTile(template, area);
        tile.Transform.LocalPosition = own;
        MnEvent.RaiseMergeSuccess(tile.SceneObject);
        Destroy(partner.SceneObject);
        Destroy(SceneObject);
    }

    /// <summary>Looks up the product of this tile with <paramref name="elementInput"/> in this tile's template.</summary>
    public SceneObject? CheckMergeNew(SceneObject elementInput)
    {
        MnEvent.RaiseMergeCheck();
        if (!elementOriginal.IsAlive() || elementInput is null)
        {
            return null;
        }

        foreach (var recipe in elementOriginal!.groupRecipe)
        {
            if (recipe.elementInput.IsAlive() && recipe.elementInput!.Name == elementInput.Name)
            {
                return recipe.elementOutput.IsAlive() ? recipe.elementOutput!.SceneObject : null;
            }
        }

        return null;
    }

    /// <summary>Throws the moved tile away when it was released below the line near the board's bottom.</summary>
    public void CheckDestroy()
    {
        var area = MnUI.ins?.areaMerge;
        if (!elementSpawn.IsAlive() || area is null)
        {
            return;
        }

        // Strictly lower: a tile released on the line itself stays.
        if (elementSpawn!.Transform.LocalPosition.Y > ThrowAwayLine(area))
        {
            DestroyElement();
        }
    }

    /// <summary>Gets the throw-away line's y in <paramref name="area"/>'s local units: a tile released below it goes.</summary>
    public static float ThrowAwayLine(Transform area)
    {
        ArgumentNullException.ThrowIfNull(area);
        // The rule reads heights upwards from the board's bottom edge; the engine's y grows downwards.
        return area.LocalRect.Y + area.LocalRect.Height - ThrowAwayHeight;
    }

    public void DestroyElement()
    {
        if (elementSpawn.IsAlive())
        {
            Destroy(elementSpawn!.SceneObject);
        }
    }

    /// <summary>Authoring-time only: the baked tables are read as they are at run time.</summary>
    public void AddRecipe(SceneObject elementInput, SceneObject elementOutput)
    {
    }

    public void Shake()
    {
        MnHaptic.Haptic(HapticPreset.Failure);
        Runtime.Time.TimeScale = 1;
        StopShake();
        _shakeFrom = Transform.LocalPosition;
        var random = Runtime.Random;
        _shake = Tween.Run(
            this,
            ShakeSeconds,
            _ => Transform.LocalPosition = _shakeFrom + (Vector3.UnitX * random.Range(-1f, 1f) * ShakeReach),
            onComplete: StopShake);
    }

    public void Bounce()
    {
        StopBounce();
        _bounceFrom = Transform.LocalScale;
        var curve = MnTemp.ins?.curveMerge ?? new AnimationCurve();
        _bounce = Tween.Run(this, BounceSeconds, lift => Transform.LocalScale = _bounceFrom + (Vector3.One * lift * 0.2f), curve, onComplete: StopBounce);
    }

    internal static Element CreateTile(Element template, Transform parent)
    {
        var copy = template.Runtime.Instantiate(template.SceneObject, parent);
        var tile = copy.GetComponent<Element>()!;
        tile.name = template.Name;
        tile.canSpawn = false;
        Extensions.ResetTransform(copy.Transform, true);
        return tile;
    }

    protected override void OnEnable()
    {
        name = SceneObject.Name;
        elementOriginal = FindTemplate(Name);
        elementSpawn = this;
        elementRequire = [];
        groupRecipe = [];
        Bounce();
    }

    internal static Element? FindTemplate(string elementName)
    {
        var catalogue = MnTemp.ins?.allElement;
        if (catalogue is null)
        {
            return null;
        }

        foreach (var template in catalogue)
        {
            if (template.IsAlive() && template.Name == elementName)
            {
                return template;
            }
        }

        return null;
    }

    protected override void OnDisable()
    {
        // A tile hidden mid-animation comes back at its resting place and size, not at a shaken or swollen one.
        StopShake();
        StopBounce();
    }

    private void StopShake()
    {
        if (_shake is null)
        {
            return;
        }

        _shake.Stop();
        _shake = null;
        Transform.LocalPosition = _shakeFrom;
    }

    private void StopBounce()
    {
        if (_bounce is null)
        {
            return;
        }

        _bounce.Stop();
        _bounce = null;
        Transform.LocalScale = _bounceFrom;
    }
}

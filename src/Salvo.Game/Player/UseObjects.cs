using Salvo.Engine;
using Salvo.Engine.Physics;
using Salvo.Engine.UI;
using Salvo.Game.Platform;

namespace Salvo.Game.Player;

/// <summary>Picking up by looking: a short ray from the view finds an item or a weapon and the Use key or button takes it.</summary>
public sealed class UseObjects : Behaviour
{
    public float distance = 1.5f;
    public SceneObject? use;
    public SceneObject? useCursor;
    public Text? useText;
    public InputManager? input;
    public ShooterInventory? inventory;
    public Button? useButton;

    // The use button's one listener; it acts on whatever the latest frame wired it to, so rewiring it allocates nothing.
    private Action? _buttonListener;
    private Item? _buttonItem;
    private ShooterWeaponPickup? _buttonPickup;

    protected override void OnStart()
    {
        useCursor = SceneObject.Find("UseCursor");
        if (useCursor is not null)
        {
            useText = useCursor.GetInChildren<Text>(includeHidden: true);
            useCursor.SetActive(false);
        }

        inventory = SceneObject.FindComponent<ShooterInventory>();
        input = SceneObject.FindComponent<InputManager>();
        if (InputManager.useMobileInput && SceneObject.Find("UseButton") is { } buttonObject)
        {
            useButton = buttonObject.Get<Button>();
            buttonObject.SetActive(false);
        }
    }

    protected override void Tick()
    {
        if (!PhysicsQueries.Raycast(Transform.Position, Transform.Forward, distance, out var hit))
        {
            Hide();
            return;
        }

        if (hit.Tag != "Item")
        {
            use = null;
            Hide();
            return;
        }

        use = hit.SceneObject;
        useCursor?.SetActive(true);
        if (InputManager.useMobileInput)
        {
            useButton?.SceneObject.SetActive(true);
        }

        if (use.Get<Item>() is { } item)
        {
            SetText(item.title);
            if (!InputManager.useMobileInput)
            {
                if (UsePressed())
                {
                    inventory?.GiveItem(item);
                }
            }
            else
            {
                WireButton(item, null);
            }

            use = null;
        }
        else if (use.Get<ShooterWeaponPickup>() is { } pickup)
        {
            SetText(pickup.weaponNameToEquip);
            if (!InputManager.useMobileInput)
            {
                // The object stays in view until the framework takes it over.
                if (UsePressed())
                {
                    pickup.Pickup();
                }
            }
            else
            {
                useButton?.SceneObject.SetActive(true);
                WireButton(null, pickup);
                use = null;
            }
        }

        // An object tagged as an item without either component keeps the cursor and its last text, and cannot be taken.
    }

    private bool UsePressed() => input is not null && input.Use != Key.None && Input.IsKeyDown(input.Use);

    private void WireButton(Item? item, ShooterWeaponPickup? pickup)
    {
        if (useButton is null)
        {
            return;
        }

        _buttonItem = item;
        _buttonPickup = pickup;
        _buttonListener ??= PressButton;
        useButton.OnClick.RemoveAllListeners();
        useButton.OnClick.AddListener(_buttonListener);
    }

    private void PressButton()
    {
        if (_buttonItem is { } item)
        {
            inventory?.GiveItem(item);
        }
        else
        {
            _buttonPickup?.Pickup();
        }
    }

    private void Hide()
    {
        useCursor?.SetActive(false);
        if (InputManager.useMobileInput)
        {
            useButton?.SceneObject.SetActive(false);
        }

        SetText("");
    }

    private void SetText(string value)
    {
        if (useText is not null)
        {
            useText.Value = value;
        }
    }
}

using System.Numerics;

namespace Engine;

/// <summary>
/// An on/off switch. A click flips it (inside an exclusive group, a click on the one that is on
/// does nothing unless the group allows all off). <see cref="Changed"/> fires on every change of
/// the value: by the player and by code setting <see cref="On"/>.
/// </summary>
public sealed class Toggle : Component
{
    private bool on;
    private ToggleGroup? group;
    private SceneObject? onMark;
    private SceneObject? offMark;

    /// <summary>The new value, after every change.</summary>
    public event Action<bool>? Changed;

    public bool Interactable { get; set; } = true;

    public bool On
    {
        get => on;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the value without firing <see cref="Changed"/> (the group still keeps to one).</summary>
    public void SetWithoutNotify(bool value) => Set(value, notify: false);

    /// <summary>The exclusive group this toggle belongs to.</summary>
    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (group == value) return;
            group?.Remove(this);
            group = value;
            group?.Add(this);
            if (on) group?.TurnedOn(this, notify: true);
        }
    }

    /// <summary>Shown while on (a check mark).</summary>
    public SceneObject? OnMark
    {
        get => onMark;
        set
        {
            onMark = value;
            ShowMarks();
        }
    }

    /// <summary>Shown while off.</summary>
    public SceneObject? OffMark
    {
        get => offMark;
        set
        {
            offMark = value;
            ShowMarks();
        }
    }

    public override void PointerClick(Vector2? screenPoint)
    {
        if (!Interactable) return;
        if (on && group != null && !group.AllowSwitchOff) return;
        On = !on;
    }

    public override void OnRemoved() => group?.Remove(this);

    private void Set(bool value, bool notify)
    {
        if (value == on) return;
        on = value;
        ShowMarks();
        if (on) group?.TurnedOn(this, notify);
        if (notify) Changed?.Invoke(on);
    }

    private void ShowMarks()
    {
        if (World.IsAlive(onMark) && onMark!.ActiveSelf != on) onMark.SetActive(on);
        if (World.IsAlive(offMark) && offMark!.ActiveSelf == on) offMark.SetActive(!on);
    }
}

namespace Orbway.Engine;

/// <summary>
/// Keeps key and gamepad focus inside its object while it is enabled (a dialog, a popup); the
/// newest enabled scope wins. It focuses defaultSelection when it opens and gives the focus
/// back to what had it when it closes. The back key goes to onBack while this is the top scope
/// and it has listeners; the key is then taken, so nothing beneath sees it that frame.
/// </summary>
public sealed class FocusScope : Behaviour
{
    public Selectable? defaultSelection;
    public GameEvent onBack = new();
    /// <summary>
    /// Enter, Space and A press nothing this long after it opens (unscaled seconds), so keys
    /// still being hammered from a run do not answer a dialog that just came up.
    /// </summary>
    public float submitDelay = 0.35f;
    /// <summary>A text field is being typed into: Space types a space instead of pressing the focused button.</summary>
    public bool textEntry;
    internal float openedAt;

    public bool isTop => EventSystem.current?.topScope == this;

    protected override void OnEnable() => EventSystem.current?.OpenScope(this);

    protected override void OnDisable() => EventSystem.current?.CloseScope(this);
}

namespace Orbway.Game.UI;

/// <summary>Interval: available when its counter of menu starts has run down; SpecialTrigger: whenever its requirements hold.</summary>
public enum NewsBarUnlockType { Interval, SpecialTrigger }

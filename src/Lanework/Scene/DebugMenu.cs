using Engine;

/// <summary>One command of the debug menu: its button text, its key (none for no key) and what it does.</summary>
public sealed record DebugMenu(string menuName, KeyCode key, Action action);

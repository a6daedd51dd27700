namespace Gloam.Engine;

/// <summary>How a control looks: at rest, under the pointer, held down, or not taking input.</summary>
public enum SelectableState { Normal, Highlighted, Pressed, Disabled }

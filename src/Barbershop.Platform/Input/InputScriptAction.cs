namespace Barbershop.Platform.Input;

/// <summary>The kinds of line an input script holds.</summary>
public enum InputScriptAction
{
    Press,
    Move,
    Release,
    Tap,
    Drag,
    MiddleDrag,
    Scroll,
    Key,
    Pinch,
    Screenshot,
    Quit,
}

namespace Barbershop.Platform.Input;

/// <summary>An input script, or a line of it, that cannot be read; the message names the file and the line.</summary>
public sealed class InputScriptException : FormatException
{
    public InputScriptException(string source, int line, string problem)
        : base($"{source} line {line}: {problem}")
    {
        ScriptName = source;
        LineNumber = line;
        Problem = problem;
    }

    /// <summary>The whole file is unusable (<see cref="LineNumber"/> is 0).</summary>
    public InputScriptException(string source, string problem)
        : base($"{source}: {problem}")
    {
        ScriptName = source;
        Problem = problem;
    }

    public string ScriptName { get; }
    public int LineNumber { get; }
    public string Problem { get; }
}

using System.Reflection;

namespace Barbershop.Platform.Hosting;

/// <summary>The version the build was made with (the Version of Directory.Build.props), as a player reads it.</summary>
public static class BuildVersion
{
    /// <summary>"1.0.0": the informational version without the "+commit" the build appends.</summary>
    public static string Current { get; } = Read();

    private static string Read()
    {
        var assembly = typeof(BuildVersion).Assembly;
        string? full = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(full))
            throw new InvalidOperationException($"{assembly.GetName().Name} was built without an informational version");
        int plus = full.IndexOf('+', StringComparison.Ordinal);
        return plus < 0 ? full : full[..plus];
    }
}

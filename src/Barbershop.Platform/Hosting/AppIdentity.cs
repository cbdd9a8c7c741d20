namespace Barbershop.Platform.Hosting;

/// <summary>What the program calls itself where the engine needs a name.</summary>
/// <param name="FolderName">The data folder's name under the user's data home, and the program's name in its usage text.</param>
/// <param name="SettingsPrefix">The prefix of the environment variables that override the runtime settings.</param>
public sealed record AppIdentity(string FolderName, string SettingsPrefix);

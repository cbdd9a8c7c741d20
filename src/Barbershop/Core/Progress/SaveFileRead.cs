namespace Barbershop.Core.Progress;

/// <summary>The outcome of one read of the save file; <see cref="Data"/> is set only for <see cref="SaveFileState.Record"/>.</summary>
public readonly record struct SaveFileRead(SaveFileState State, GameData? Data, string? Problem = null);

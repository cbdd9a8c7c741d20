namespace Barbershop.ChildProcess;

/// <summary>The stored setting the save loop counts up.</summary>
public static class ChildKeys
{
    public const string Count = "child_count";
}

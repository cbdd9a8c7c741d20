namespace Barbershop.Platform.Dialogs;

/// <summary>The three dialogs the system offers.</summary>
public enum DialogKind
{
    RateUs,
    YesNo,
    Message,
}

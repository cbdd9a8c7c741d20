namespace Barbershop.Platform.Dialogs;

/// <summary>How a dialog ended, as the dialogs report it.</summary>
public enum DialogOutcome
{
    Ok = 0,
    Yes = 1,
    No = 2,
    Rated = 3,
    Remind = 4,
    Declined = 5,
    Closed = 6,
}

using Barbershop.Data.Settings;
using Barbershop.Platform.Device;
using Barbershop.Platform.Dialogs;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Services.Analytics;

namespace Barbershop.Services.Rating;

/// <summary>
/// Asks for a rating 3 s after start from the second run on (the first run only notes that it happened), and
/// warns once per run when the machine has no way to the internet. Both are the system's modal dialogs.
/// </summary>
public sealed class PopupView : SceneComponent
{
    public const float RateDelaySeconds = 3f;

    public const string RateTitle = "Like this game?";
    public const string RateMessage = "Please take a moment to rate it. Thanks for your support!";
    public const string RateButton = "Rate Now";
    public const string LaterButton = "Later";
    public const string DeclineButton = "";

    public const string NoInternetTitle = "No Internet!";
    public const string NoInternetMessage = "Please connect to internet and try again.";
    public const string RetryButton = "Retry";

    private NativeDialogs? _dialogs;
    private WarningFlag? _flag;
    private Reachability? _reachability;

    /// <summary>Whether the no-internet warning may still be shown in this run.</summary>
    public static bool internet(Engine engine) => engine.GetOrAddService(static () => new WarningFlag()).Pending;

    protected override void OnEnable()
    {
        _dialogs = NativeDialogs.Of(Engine);
        _dialogs.RateUsCompleted += OnRateUSPopupComplete;
        _dialogs.DialogCompleted += OnDialogPopupComplete;
        _dialogs.MessageCompleted += OnMessagePopupComplete;
    }

    protected override void OnDisable()
    {
        if (_dialogs is null) return;
        _dialogs.RateUsCompleted -= OnRateUSPopupComplete;
        _dialogs.DialogCompleted -= OnDialogPopupComplete;
        _dialogs.MessageCompleted -= OnMessagePopupComplete;
        _dialogs = null;
    }

    protected override void OnStart() => Invoke(nameof(ShowRNow), RateDelaySeconds, ShowRNow);

    protected override void OnUpdate()
    {
        // Looked up once: the check runs every frame and must not allocate.
        _flag ??= Engine.GetOrAddService(static () => new WarningFlag());
        _reachability ??= Reachability.Of(Engine);
        if (!_flag.Pending || _reachability.IsReachable) return;
        OnMessagePopUp();
        _flag.Pending = false;
    }

    public void ShowRNow()
    {
        var stored = Engine.StoredSettings;
        if (stored.GetInt(StoredSettingKeys.CanShowRate) == 0)
        {
            stored.SetInt(StoredSettingKeys.CanShowRate, 1);
            return;
        }
        OnRatePopUp();
        try
        {
            var reporter = GoogleAnalytics.Instance(Engine) ?? throw new InvalidOperationException("no measurement reporter");
            reporter.LogScreen("RUR");
        }
        catch (Exception)
        {
            Engine.Log.Info("Analytics Error");
        }
    }

    public void OnRatePopUp() =>
        NativeDialogs.Of(Engine).ShowRateUs(RateTitle, RateMessage, RateButton, LaterButton, DeclineButton, StoreLink(Engine));

    public void OnMessagePopUp() => NativeDialogs.Of(Engine).ShowMessage(NoInternetTitle, NoInternetMessage, RetryButton);

    /// <summary>The store page of this app: the details address, or the alternative store's form when that store is in use.</summary>
    public static string StoreLink(Engine engine)
    {
        string package = Uri.EscapeDataString(engine.Settings.Package);
        return engine.StoredSettings.GetInt(StoredSettingKeys.AmazonAds) == 1
            ? engine.Settings.AmazonStoreUrl + package
            : engine.Settings.StoreDetailsUrl + package;
    }

    public void OnRateUSPopupComplete(DialogOutcome outcome)
    {
        switch (outcome)
        {
            case DialogOutcome.Rated: Engine.Log.Info("Rate Button pressed"); break;
            case DialogOutcome.Remind: Engine.Log.Info("Remind Button pressed"); break;
            case DialogOutcome.Declined: Engine.Log.Info("Declined Button pressed"); break;
        }
    }

    public void OnDialogPopupComplete(DialogOutcome outcome)
    {
        switch (outcome)
        {
            case DialogOutcome.Yes: Engine.Log.Info("Yes button pressed"); break;
            case DialogOutcome.No: Engine.Log.Info("No button pressed"); break;
        }
    }

    public void OnMessagePopupComplete(DialogOutcome outcome) => Engine.Log.Info("Ok button Clicked");

    private sealed class WarningFlag
    {
        public bool Pending = true;
    }
}

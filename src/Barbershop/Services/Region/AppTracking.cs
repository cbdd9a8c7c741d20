/*
 * Makes itself reachable through ManagerInstance from creation until destruction, and on start may
 * run a sequence that waits DelayInTracking seconds and then simply ends.
 */
using System.Collections;
using Barbershop.Core.Instances;
using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;
using Barbershop.Platform.Timing;

namespace Barbershop.Services.Region;

/// <summary>The tracking-consent step of the phone builds. A desktop asks nothing: after its wait nothing happens.</summary>
public sealed class AppTracking : SceneComponent
{
    public float DelayInTracking = 9f;
    public bool Manual;

    public static AppTracking? Instance(Engine engine) => ManagerInstance<AppTracking>.Read(engine, search: false);

    protected override void OnCreate() => ManagerInstance<AppTracking>.Claim(this);

    protected override void OnDestroyed() => ManagerInstance<AppTracking>.Release(this);

    protected override void OnStart()
    {
        // Manual is read once, here, so it has to be set before the component starts; changing it
        // later neither starts nor stops the wait.
        if (!Manual) StartSequence(Delay());
    }

    private IEnumerator Delay()
    {
        yield return Wait.Seconds(DelayInTracking);
    }

    public void ShowTracking()
    {
    }
}

using Barbershop.CameraRig;
using Barbershop.Data.Settings;
using Barbershop.Haircut.Setup;
using Barbershop.Platform.Objects;

namespace Barbershop.Scenes.Gameplay;

/// <summary>
/// The first time a player works on a head, once the customer has said their wish, a hint shows how to turn
/// the camera; it goes once the player has turned it a little, and then never comes back.
/// </summary>
public sealed class CameraHint : SceneComponent
{
    /// <summary>After the wish bubble has gone.</summary>
    public const float ShowAfterSeconds = 6.3f;

    /// <summary>A turn this far (degrees of heading, or half as much tilt) counts as having learnt it.</summary>
    public const float LearntDegrees = 25f;

    public SceneObject? Hint;
    public CameraHandler? Camera;

    /// <summary>Says when the level is over: the hint stays away from then on (and comes again with the next head).</summary>
    public LevelOverlay? Overlay;

    /// <summary>The level's story, if it is told: the wait starts once the customer has finished talking.</summary>
    public LevelStory? Story;

    private float _wait = ShowAfterSeconds;
    private float _yaw, _tilt;
    private bool _shown, _done;

    protected override void OnStart()
    {
        _done = Engine.StoredSettings.GetInt(StoredSettingKeys.CameraHint) != 0;
    }

    protected override void OnUpdate()
    {
        if (_done || Hint is null || Camera is null) return;
        if (Overlay is { LevelOver: true })
        {
            _done = true;
            Hint.SetActive(false);
            return;
        }
        if (!_shown)
        {
            if (Story is { Told: false }) return;
            _wait -= Engine.Clock.DeltaTime;
            if (_wait > 0f) return;
            _shown = true;
            _yaw = Camera.lookAngle;
            _tilt = Camera.tiltAngle;
            Hint.SetActive(true);
            return;
        }
        if (Camera.Revealing) return;
        bool turned = MathF.Abs(Camera.lookAngle - _yaw) >= LearntDegrees || MathF.Abs(Camera.tiltAngle - _tilt) >= LearntDegrees / 2;
        if (!turned) return;
        _done = true;
        Hint.SetActive(false);
        Engine.StoredSettings.SetInt(StoredSettingKeys.CameraHint, 1);
    }
}

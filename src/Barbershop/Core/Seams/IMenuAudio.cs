namespace Barbershop.Core.Seams;

/// <summary>The game's audio channels as screens outside the menus need them: the click and the music's volume.</summary>
public interface IMenuAudio
{
    /// <summary>Plays the button click on the click channel.</summary>
    void onbtnClick();

    /// <summary>The music channel's volume (0 when the player switched music off).</summary>
    float MusicVolume { get; }
}

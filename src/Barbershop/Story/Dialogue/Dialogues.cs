using Barbershop.Core.Seams;
using Barbershop.Platform.Events;
using Barbershop.Platform.Rendering.VirtualCameras;

namespace Barbershop.Story.Dialogue;

/// <summary>A conversation: who speaks, the sentences, the close-up camera and how the view blends in and out.</summary>
public sealed class Dialogues
{
    public IActionPerformer? Human;
    public bool AtEndDefaultState = true;
    public List<Dialogue> dialogue = new();
    public EventList? DialogueEndEvent = new();
    public VirtualCamera? Focus;
    public float FiledOfview = 22f;
    public CameraBlend BlendModeStart = CameraBlend.Default;
    public CameraBlend BlendModeEnd = CameraBlend.Default;
}

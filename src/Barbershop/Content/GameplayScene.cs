using Barbershop.Platform.Hosting;
using Barbershop.Platform.Objects;

namespace Barbershop.Content;

/// <summary>The haircut scene: the room, the customer in the chair, the managers.</summary>
public static class GameplayScene
{
    public static void Build(Engine engine)
    {
        _ = new SceneObject("GameManager", engine);
    }
}

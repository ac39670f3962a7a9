using Shotfall.Platform.Scenes;

namespace Shotfall.Game.Sample;

/// <summary>The components of the sample scene (content/scenes/Sample.scene.json), which shows the engine at work.</summary>
public static class SampleComponents
{
    public static ComponentRegistry Register(ComponentRegistry registry) => registry
        .Register<BoxDropper>()
        .Register<ZoneCounter>();
}

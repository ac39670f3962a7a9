using System.Numerics;
using Shotfall.Game;
using Shotfall.Game.Workshop;
using Shotfall.Platform;
using Shotfall.Platform.Settings;
using Shotfall.Scenarios;

namespace Shotfall.Bench;

/// <summary>
/// The workshop with a level of 200 objects placed (crates, TNT, villains and ledges in rows), one of them picked:
/// the editor's own frame rate, read by the window report as the scene "Workshop".
/// </summary>
internal static class WorkshopScene
{
    public const string Name = WorkshopSession.SceneName;

    public const int Objects = 200;

    public static Engine Start(int width, int height)
    {
        var settings = new MemorySettingsStore();
        settings.SetString("LanguageRegisted", "FA");
        var engine = HeadlessGame.Start(ShotfallGame.MenuScene, width, height, store: settings);
        var session = WorkshopSession.StartNew(engine, 2);
        string[] kinds = ["WoodBox", "TNTCrate", "Enemy", "MetalBlock"];
        for (int i = 0; i < Objects; i++)
        {
            int col = i % 20, row = i / 20;
            session.Draft.Place(kinds[(col + row) % kinds.Length], new Vector2(-9.5f + col, -3.5f + row * 1.1f));
        }
        engine.Scenes.LoadNow(Name);
        return engine;
    }
}

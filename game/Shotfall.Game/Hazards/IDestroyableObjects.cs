namespace Shotfall.Game.Hazards;

/// <summary>A level object that can be destroyed with its effects (boxes, TNT crates).</summary>
public interface IDestroyableObjects
{
    void DestroyObject();
}

namespace Snapjaw.Engine.Core;

/// <summary>A behaviour that runs once per frame; read <c>World.Time.DeltaTime</c> for scaled seconds.</summary>
public interface IFrameUpdate
{
    void OnFrame();
}

namespace Snapjaw.Engine.Core;

/// <summary>A behaviour that runs after every frame handler and routine of the frame; cameras follow here.</summary>
public interface IAfterFrame
{
    void OnAfterFrame();
}

namespace Snapjaw.Engine.Routines;

/// <summary>Refers to one started routine; stays safe to use after the routine ended and its slot was reused.</summary>
public readonly struct RoutineHandle
{
    private readonly Routine? _routine;
    private readonly int _generation;

    internal RoutineHandle(Routine routine)
    {
        _routine = routine;
        _generation = routine.Generation;
    }

    public bool IsRunning => _routine is not null && _routine.Generation == _generation && _routine.IsRunning;

    public void Stop()
    {
        if (IsRunning)
        {
            _routine!.Stop();
        }
    }
}

using Snapjaw.Engine.Core;

namespace Snapjaw.Engine.Routines;

/// <summary>Pooled state of one running routine: its owner, its stack of nested steps and what it waits for.</summary>
internal sealed class Routine
{
    private readonly Stack<IEnumerator<Wait>> _stack = new();

    public int Generation { get; private set; }
    public Behaviour? Owner { get; private set; }
    public string? MethodName { get; private set; }
    public bool IsRunning { get; private set; }
    public WaitKind Waiting { get; set; }
    public double ResumeAt { get; set; }
    public long ResumeFrame { get; set; }
    public Func<bool>? Condition { get; set; }

    public IEnumerator<Wait> Top => _stack.Peek();
    public int Depth => _stack.Count;

    public void Begin(Behaviour owner, IEnumerator<Wait> body, string? methodName)
    {
        Owner = owner;
        MethodName = methodName;
        IsRunning = true;
        _stack.Clear();
        _stack.Push(body);
    }

    public void Push(IEnumerator<Wait> nested) => _stack.Push(nested);

    public void Pop() => _stack.Pop();

    /// <summary>Ends the routine; safe to call from inside its own step.</summary>
    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }
        IsRunning = false;
        _stack.Clear();
        Owner = null;
        Condition = null;
        Generation++;
    }
}

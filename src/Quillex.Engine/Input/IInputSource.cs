namespace Quillex.Engine.Input;

/// <summary>Where input comes from: the window's devices, or a script in headless runs.</summary>
public interface IInputSource
{
    /// <summary>Fills <paramref name="frame"/> with the state as of now. Called once per frame on the main thread.</summary>
    void Poll(InputFrame frame);
}

namespace Corvane.Engine.Loop;

/// <summary>The phases of a frame that engine subsystems can join.</summary>
public enum FramePhase
{
    /// <summary>After the clocks, before the first start pass: raw input is read and dispatched.</summary>
    Input,

    /// <summary>After the destroys: the frame is drawn.</summary>
    Draw,
}

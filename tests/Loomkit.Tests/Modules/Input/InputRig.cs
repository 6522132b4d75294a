using System.Globalization;
using Corvane.Engine.Objects;
using Corvane.Engine.Testing;
using Loomkit.Modules.Input;

namespace Loomkit.Tests.Modules.Input;

/// <summary>
/// A test host with a screen of a given size, a full-screen input image and an input manager reading it,
/// configured before it is enabled. Its discrete outputs are journalled as lines ("swipe right", "left tap",
/// "held 1.50" ...). Down, Move and Up each queue one pointer event and run one frame.
/// </summary>
internal sealed class InputRig : IDisposable
{
    public InputRig(int width, int height, Action<MInput>? configure = null)
    {
        Host = new TestHost();
        Host.SetScreenSize(width, height);
        var image = FullScreenImage.Create();

        var owner = new GameObject("MInput");
        owner.SetActive(false);
        Input = owner.AddComponent<MInput>();
        Input.InputImage = image;
        configure?.Invoke(Input);
        owner.SetActive(true);
        Journal();
    }

    public TestHost Host { get; }

    public MInput Input { get; }

    public List<string> Lines { get; } = [];

    public void Down(float x, float y = 500f)
    {
        Host.PointerDown(x, y);
        Host.Step();
    }

    public void Move(float x, float y = 500f)
    {
        Host.PointerMove(x, y);
        Host.Step();
    }

    public void Up(float x, float y = 500f)
    {
        Host.PointerUp(x, y);
        Host.Step();
    }

    /// <summary>The journalled lines that are swipes.</summary>
    public List<string> Swipes() => [.. Lines.Where(line => line.StartsWith("swipe", StringComparison.Ordinal))];

    public void Dispose() => Host.Dispose();

    private void Journal()
    {
        Input.OnTap.Subscribe(() => Lines.Add("tap"));
        Input.OnLeftTap.Subscribe(() => Lines.Add("left tap"));
        Input.OnRightTap.Subscribe(() => Lines.Add("right tap"));
        Input.OnTapWithPosition.Subscribe(p => Lines.Add($"tap at {p.X}"));
        Input.OnSwipeUp.Subscribe(() => Lines.Add("swipe up"));
        Input.OnSwipeDown.Subscribe(() => Lines.Add("swipe down"));
        Input.OnSwipeLeft.Subscribe(() => Lines.Add("swipe left"));
        Input.OnSwipeRight.Subscribe(() => Lines.Add("swipe right"));
        Input.OnHoldStarted.Subscribe(() => Lines.Add("hold"));
        Input.OnHoldReleased.Subscribe(seconds => Lines.Add("held " + seconds.ToString("0.00", CultureInfo.InvariantCulture)));
        Input.OnDragBegin.Subscribe(p => Lines.Add($"drag begin {p.X}"));
        Input.OnDrag.Subscribe(p => Lines.Add($"drag {p.X}"));
        Input.OnDragEnd.Subscribe(p => Lines.Add($"drag end {p.X}"));
    }
}

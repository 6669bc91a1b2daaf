using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>A plain typewriter: types a message into a text element, one letter every <see cref="letterPause"/> seconds
/// (at the player's dialogue text speed 1).</summary>
public class MirelAutoType : Behaviour
{
    public float letterPause = 0.2f;
    public string message = "";

    public void typeText(Text txt, string messg)
    {
        message = messg;
        txt.text = messg;
        txt.visibleCharacters = 0;
        // A message begun while the last still types gets a typer of its own.
        if (_typer == null || _typing is { IsRunning: true }) _typer = new LineTyper(this);
        StartCoroutineAgain(ref _typing, _typer.Begin(messg, txt, letterPause));
    }

    // Kept and begun again for every message: the typer and its routine's record.
    LineTyper? _typer;
    Coroutine? _typing;
}

using System.Collections;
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
        StartCoroutine(TypeLetters(txt));
    }

    IEnumerator TypeLetters(Text txt)
    {
        for (int i = 1; i <= message.Length; i++)
        {
            txt.visibleCharacters = i;
            yield return null;
            _pause.Seconds = letterPause / Engine.Host.PlayerSettings.Of(World).TextSpeed;
            yield return _pause;
        }
    }

    // One wait for every letter: the runner reads its length when the routine yields it.
    readonly WaitSeconds _pause = new(0);
}

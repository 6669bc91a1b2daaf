using System.Collections;
using Hoistworks.Engine;

namespace Hoistworks.Game;

/// <summary>
/// Types a line into a text element as a timed sequence: the whole line goes in at once and shows letter by letter
/// (so it wraps as it will when finished), one letter, a frame, then the letter's pause at the player's text speed.
/// With a continue button, the button shows with the last letter and hides with every other one. Kept by its
/// speaker and begun again for every line, where a C# iterator would be a new object each line; it must not be
/// begun again while it still runs.
/// </summary>
public sealed class LineTyper : IEnumerator
{
    readonly Behaviour _owner;
    readonly SceneObject? _continueButton;
    // One wait for every letter: the runner reads its length when the routine yields it.
    readonly WaitSeconds _pause = new(0);
    string _line = "";
    Text _box = null!;
    float _letterSeconds;
    int _letter;
    State _state = State.Done;

    enum State { Begin, AfterLetter, AfterPause, Done }

    public LineTyper(Behaviour owner, SceneObject? continueButton = null)
    {
        _owner = owner;
        _continueButton = continueButton;
    }

    public object? Current { get; private set; }

    /// <summary>Sets up the next line; yield or start the typer to type it.</summary>
    public LineTyper Begin(string line, Text box, float letterSeconds)
    {
        _line = line;
        _box = box;
        _letterSeconds = letterSeconds;
        _letter = 0;
        _state = State.Begin;
        Current = null;
        return this;
    }

    public bool MoveNext()
    {
        switch (_state)
        {
            case State.Begin:
                _box.text = _line;
                _box.visibleCharacters = 0;
                return Letter();
            case State.AfterLetter:
                _pause.Seconds = _letterSeconds / Engine.Host.PlayerSettings.Of(_owner.World).TextSpeed;   // the player's text speed
                Current = _pause;
                _state = State.AfterPause;
                return true;
            case State.AfterPause:
                _letter++;
                return Letter();
            default:
                return false;
        }
    }

    bool Letter()
    {
        if (_letter >= _line.Length)
        {
            _state = State.Done;
            Current = null;
            return false;
        }
        _box.visibleCharacters = _letter + 1;
        _continueButton?.SetActive(_letter == _line.Length - 1);
        Current = null;
        _state = State.AfterLetter;
        return true;
    }

    public void Reset() => throw new NotSupportedException("Begin the line again instead.");
}

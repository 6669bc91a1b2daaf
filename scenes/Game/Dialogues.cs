/*
 * Builds one hidden canvas per entry in Talks and hands it, with its skip button, to the
 * GameManager fields for that level. Canvas lays out the portraits, speech box and buttons, then
 * adds the dialogue component that the talk's Kind selects and gives it those parts. The component
 * runs the talk; the code here only prepares it. Every talk is built whichever level is being
 * played.
 */
using Hoistworks.Engine;
using Hoistworks.Engine.Input;
using Hoistworks.Engine.UI;
using Hoistworks.Game;

namespace Hoistworks.Scenes.Game;

/// <summary>
/// The dialogue canvases of the levels that open with a talk between the crew's owner and the customer: the two
/// portraits that slide in, the speech box that takes the speaker's colours, continue and skip.
/// </summary>
static class Dialogues
{
    /// <summary>
    /// Selects the dialogue class in Canvas; the order of the speakers comes from that class, not
    /// from the order of the texts in a Talk.
    /// </summary>
    enum Kind { FirstLevel, OwnerFirst, CustomerFirst }

    /// <summary>Who speaks first follows the dialogue class: the owner in level 4, the customer elsewhere.</summary>
    sealed record Talk(int Level, Kind Kind, string[] Owner, string[] Customer);

    /// <summary>
    /// Each level here needs its own case in Build; without one the canvas would be built but reach
    /// no GameManager field.
    /// </summary>
    static readonly Talk[] Talks =
    {
        new(1, Kind.FirstLevel,
            Owner: new[] { "Moving a whole house? That is our kind of job.", "Our driver will take the truck to the village." },
            Customer: new[] { "Hello! I bought an old house in the village.", "I want it moved and made pretty again." }),
        new(4, Kind.OwnerFirst,
            Owner: new[] { "Your house looks brand new with its fresh paint.", "We load it up and drive it to the village." },
            Customer: new[] { "It is lovely! Please bring it back to my land.", "Wonderful, I will wait for you there!" }),
        new(5, Kind.CustomerFirst,
            Owner: new[] { "Then the old one has to come down first.", "Bring the excavator and break the house." },
            Customer: new[] { "The old walls are cracked all over.", "Knock it down, I want a new house!" }),
        new(9, Kind.CustomerFirst,
            Owner: new[] { "No problem. We can shift the whole house.", "Crane it onto the trailer and head for the city!" },
            Customer: new[] { "My new house is ready, but I got a job in the city.", "Can you take the house there for me?" }),
        new(10, Kind.CustomerFirst,
            Owner: new[] { "Ha! So the house goes back to the village?", "Then let us shift it from the city to the village." },
            Customer: new[] { "The city is far too noisy for me.", "Yes please, one last trip. I promise!" }),
    };

    public static readonly Sprite OwnerBox = Sprite.Panel("speech-owner", UiTheme.Light, UiTheme.CornerRadius, UiTheme.Accent, 4);
    public static readonly Sprite CustomerBox = Sprite.Panel("speech-customer", Color.FromHex("#E4F0FB"), UiTheme.CornerRadius, UiTheme.Info, 4);

    const float PortraitSize = 250;
    /// <summary>
    /// Sideways offsets from the portrait's own corner. With a width of 250, the owner at -320
    /// covers -320 to -70, wholly outside the left edge, and comes in to 40. The customer mirrors
    /// this on the right, where negative values point inwards.
    /// </summary>
    const float OwnerIn = 40, OwnerOut = -320, CustomerIn = -40, CustomerOut = 320;

    public static void Build(World world, GameManager gm)
    {
        foreach (var talk in Talks)
        {
            var (canvas, skip) = Canvas(world, gm, talk);
            // The skip fields are numbered by the order of the talks, not by level: level 4 goes
            // with skipbt2 and level 9 with skipbt4. Their spelling varies too, so check each pair
            // when adding a level.
            switch (talk.Level)
            {
                case 1: gm.dialougecanvas = canvas; gm.skipbtn1 = skip; break;
                case 4: gm.dialougecanvas4 = canvas; gm.skipbt2 = skip; break;
                case 5: gm.dialougecanvas5 = canvas; gm.skipbtn3 = skip; break;
                case 9: gm.dialougecanvas9 = canvas; gm.skipbt4 = skip; break;
                case 10: gm.dialougecanvas10 = canvas; gm.skipbt5 = skip; break;
            }
        }
    }

    static (SceneObject canvas, SceneObject skip) Canvas(World world, GameManager gm, Talk talk)
    {
        var canvas = UiBuilder.Canvas(world, "DialogueCanvas" + talk.Level, sortingOrder: 5);
        // Order 5 puts the canvas over the HUD (1) and under the pop-ups (10), so the dimmed cover
        // keeps clicks from the HUD while a pause card can still be used.
        UiBuilder.Cover(canvas, "Dim", new Color(0.05f, 0.07f, 0.1f, 0.45f), blocksPointer: true);
        // The talk sits on a child: the dialogue classes that remove their object on the end leave the canvas to the mission script.
        var holder = UiBuilder.Group(canvas, "Dialogue", Place.Stretch()).sceneObject;

        // Both portraits start at their outer offset; the inner one goes into the person objects
        // below as the value to animate to.
        var owner = Portrait(holder, "person-owner", Icons.PersonOwner, UiTheme.Accent, TextAnchor.LowerLeft, OwnerOut, "OWNER");
        var customer = Portrait(holder, "person-customer", Icons.PersonCustomer, UiTheme.Info, TextAnchor.LowerRight, CustomerOut, "CUSTOMER");

        var box = UiBuilder.Image(holder, "SpeechBox", Place.At(TextAnchor.LowerCenter, 0, -48, 660, 190), OwnerBox, Color.White, raycastTarget: true, preserveAspect: false);
        var text = UiBuilder.Text(box, "SpeechText", "", Place.Stretch(32, 28, 32, 64), 32, UiTheme.TextDark, TextAnchor.UpperLeft, bold: true);
        // No click handler yet: the dialogue it must call is created further down, and Continue is
        // attached there.
        var cont = UiBuilder.IconButton(box, "btnContinue", Icons.Next, Place.At(TextAnchor.LowerRight, -14, -12, 72, 72), null, UiTheme.Accent);
        cont.sceneObject.SetActive(false);
        box.sceneObject.SetActive(false);

        // Sits on the canvas rather than the holder, so it outlives a dialogue that removes its
        // own object.
        var skip = GameUi.Wide(canvas, "btnSkip", "SKIP", Icons.Next, Place.At(TextAnchor.UpperRight, -24, 24, 200, 76), gm.OnSkipClick, UiTheme.Neutral);
        skip.sceneObject.SetActive(false);

        var speakerOwner = new person
        {
            personPic = owner,
            dialougeBG = OwnerBox,
            imageXaxisValueToAnimate = OwnerIn,
            name = "owner",
            dialouges = talk.Owner,
        };
        var speakerCustomer = new person
        {
            personPic = customer,
            dialougeBG = CustomerBox,
            imageXaxisValueToAnimate = CustomerIn,
            name = "customer",
            dialouges = talk.Customer,
        };
        MissionDialogue dialogue = talk.Kind switch
        {
            Kind.FirstLevel => holder.AddComponent<DialougeSystem>(),
            Kind.OwnerFirst => holder.AddComponent<Dialouge4>(),
            _ => holder.AddComponent<Dialouge5>(),
        };
        // The owner is person1 in every talk, also where the customer speaks first.
        dialogue.person1 = speakerOwner;
        dialogue.person2 = speakerCustomer;
        dialogue.dialougeBox = text;
        dialogue.dialougeBoxBG = box;
        dialogue.contBtn = cont.sceneObject;
        cont.onClick.AddListener(dialogue.Continue);
        // Kind.FirstLevel creates this type, so level 1 gets a START button, which calls
        // StartDialouge.
        if (dialogue is DialougeSystem first)
        {
            var start = GameUi.Wide(holder, "btnStart", "START", Icons.Play, Place.Center(260, 88), first.StartDialouge);
            start.sceneObject.SetActive(false);
            first.startBtn = start.sceneObject;
        }
        // Being on the holder, the shortcut goes when a dialogue removes that object, and the keys
        // no longer reach the continue button.
        holder.AddComponent<KeyShortcut>(k =>
        {
            k.keys = new[] { Key.Enter, Key.KeypadEnter, Key.Space };
            k.padButtons = new[] { GamepadButton.FaceDown };
            k.buttons = new[] { cont };
        });
        canvas.sceneObject.SetActive(false);
        return (canvas.sceneObject, skip.sceneObject);
    }

    static Image Portrait(SceneObject parent, string name, string icon, Color colour, TextAnchor corner, float x, string caption)
    {
        // Half of PortraitSize, 125, as the corner radius turns the square background into a disc.
        var pic = UiBuilder.Image(parent, name, Place.At(corner, x, -40, PortraitSize, PortraitSize),
            Sprite.Icon(icon).WithBackground(colour, PortraitSize / 2, Color.White, 6).WithPadding(0.12f));
        // Positive y points down: the tag hangs 18 below the picture's lower edge, while the
        // picture itself is raised by 40.
        var tag = UiBuilder.Panel(pic, "NameTag", Place.At(TextAnchor.LowerCenter, 0, 18, 190, 44), UiTheme.PanelSolid, 22);
        UiBuilder.Text(tag, "Name", caption, Place.Stretch(), 22, UiTheme.Text, bold: true);
        return pic;
    }
}

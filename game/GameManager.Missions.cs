using Hoistworks.Engine;

namespace Hoistworks.Game;

public partial class GameManager
{
    /// <summary>Tasks per level, index = level number.</summary>
    static readonly int[] TaskCount = { 0, 5, 4, 3, 5, 4, 6, 3, 4, 5, 4 };

    static readonly string[] MissionText =
    {
        "",
        "Take truck to village",
        "Place house on trailer",
        "Decorate the old house",
        "Drop house back to village",
        "Break the house",
        "Take material from shop",
        "Build new house",
        "Deliver the house",
        "Shift house from village to city",
        "Shift house from city to village",
    };

    /// <summary>Number of tasks of a level, or 0 for a number outside 1–10.</summary>
    public static int TasksOf(int levelNumber) => levelNumber >= 1 && levelNumber <= 10 ? TaskCount[levelNumber] : 0;

    /// <summary>
    /// Sets up the current task of the current level and moves the task number on; the last task completes
    /// the level and stays where it is. A missing reference stops the row where it is used, leaving the task
    /// number unchanged, so the next report runs the same row again.
    /// </summary>
    public virtual void GamePlay()
    {
        int last = TasksOf(levelNum);
        if (last == 0 || task < 1 || task > last) return;
        switch (levelNum)
        {
            case 1: Level1Task(task); break;
            case 2: Level2Task(task); break;
            case 3: Level3Task(task); break;
            case 4: Level4Task(task); break;
            case 5: Level5Task(task); break;
            case 6: Level6Task(task); break;
            case 7: Level7Task(task); break;
            case 8: Level8Task(task); break;
            case 9: Level9Task(task); break;
            case 10: Level10Task(task); break;
        }
        if (task == last) LevelComplete();
        else task++;
    }

    // Take truck to village: a dialogue, a walk to the loaders, then the truck.
    void Level1Task(int t)
    {
        switch (t)
        {
            case 1: On(dialougecanvas); On(skipbtn1); break;
            case 2: Off(skipbtn1); Off(dialougecanvas); ShowMission(); On(dumytrollr); On(trackPad); On(freeLookCam); break;
            case 3: GuardDistance(8); On(pnGamePlay); On(task2); On(personcontrol); break;
            case 4:
                Off(personcontrol); On(pnGamePlay); Off(task2); On(vehicleUi); Off(dumytrollr); Off(trackPad);
                Off(freeLookCam); On(vehicleCamera); On(Trollerlevl1);
                break;
        }
    }

    // Place house on trailer: the mobile crane lifts the house onto the trailer.
    void Level2Task(int t)
    {
        switch (t)
        {
            case 1: ShowMission(); On(freeLookCam); On(trackPad); break;
            case 2: On(crane); On(pnGamePlay); GuardDistance(35); On(troller2); break;
            case 3: Off(crane); On(vehicleCamera); On(troller2); On(pnGamePlay); Off(pickinghouse); On(trollerhouse); break;
        }
    }

    // Decorate the old house: colouring, ended by its done button.
    void Level3Task(int t)
    {
        switch (t)
        {
            case 1: ShowMission(); break;
            case 2: On(pnGamePlay); On(levl3btn); break;
            case 3: Off(donebtn3); break;
        }
    }

    // Drop house back to village: dialogue, drive, then the tower crane.
    void Level4Task(int t)
    {
        switch (t)
        {
            case 1: On(skipbt2); On(dialougecanvas4); break;
            case 2: Off(dialougecanvas4); Off(skipbt2); ShowMission(); On(vehicleCamera); On(pnGamePlay); On(troller4); Off(crane4); break;
            case 3: On(vehicleUi); On(pnGamePlay); break;
            case 4:
                On(pnGamePlay); On(towercontrol); Off(vehicleCamera); Off(vehicleUi); On(crane4); On(freeLookCam);
                GuardDistance(30); On(trackPad);
                break;
        }
    }

    // Break the house: dialogue, then the excavator until enough pieces are off.
    void Level5Task(int t)
    {
        switch (t)
        {
            case 1: On(skipbtn3); On(dialougecanvas5); break;
            case 2: Off(dialougecanvas5); Off(skipbtn3); ShowMission(); On(vehicleCamera); On(pnGamePlay); break;
            case 3: On(ExcavatorControl); On(vehicleUi); On(excavator); On(vehicleCamera); break;
        }
    }

    // Take material from shop: drive there, a 5-second cut at the shop, drive back with the second truck.
    void Level6Task(int t)
    {
        switch (t)
        {
            case 1: ShowMission(); On(vehicleCamera); On(Truck); break;
            case 2: On(Arrows1); On(vehicleUi); On(pnGamePlay); break;
            case 3:
                Off(Arrows1); Off(Truck); On(pnGamePlay); Off(vehicleCamera); Off(vehicleUi); On(anim);
                Invoke(nameof(GamePlay), 5f);
                break;
            case 4: On(fadeScrn); break;
            case 5: On(Truck2); On(vehicleCamera); Follow(Truck2); Off(anim); On(vehicleUi); On(backArrows); break;
        }
    }

    // Build new house: colouring, ended by its done button.
    void Level7Task(int t)
    {
        switch (t)
        {
            case 1: ShowMission(); break;
            case 2: On(pnGamePlay); On(levl7btn); break;
            case 3: Off(donebtn7); break;
        }
    }

    // Deliver the house: drive the trailer in, then the tower crane sets the house down.
    void Level8Task(int t)
    {
        switch (t)
        {
            case 1: On(pnMission); On(vehicleCamera); ShowMission(); On(pnGamePlay); break;
            case 2: On(vehicleUi); On(Troller8); On(vehicleCamera); break;
            case 3:
                On(towercontrol); Off(vehicleUi); On(Towercrane8); On(Troller8); Off(vehicleCamera); On(freeLookCam);
                GuardDistance(30); On(trackPad); On(pnGamePlay);
                break;
        }
    }

    // Shift house from village to city: dialogue, tower crane loads the trailer, then the drive.
    void Level9Task(int t)
    {
        switch (t)
        {
            case 1: On(skipbt4); On(dialougecanvas9); break;
            case 2:
                Off(skipbt4); Off(dialougecanvas9); ShowMission(); On(Towercrane9); On(pnGamePlay); GuardDistance(30);
                On(freeLookCam); On(Troller9);
                break;
            case 3: On(trackPad); On(towercontrol); break;
            case 4:
                On(vehicleCamera); Follow(Troller9); On(Troller9); On(pnGamePlay); On(vehicleUi); Off(Towercrane9);
                Off(freeLookCam); Off(towercontrol);
                break;
        }
    }

    // Shift house from city to village: dialogue, then the drive.
    void Level10Task(int t)
    {
        switch (t)
        {
            case 1: On(skipbt5); On(dialougecanvas10); break;
            case 2: Off(skipbt5); Off(dialougecanvas10); On(vehicleCamera); ShowMission(); break;
            case 3: On(pnGamePlay); On(vehicleCamera); On(Troller10); On(vehicleUi); break;
        }
    }

    static void On(SceneObject o) => o.SetActive(true);
    static void Off(SceneObject o) => o.SetActive(false);

    void ShowMission()
    {
        var text = MissionText[levelNum];
        pnMission.SetActive(true);
        FirstChildText(pnMission).text = text;
        helpSt = text;
    }

    void GuardDistance(float d) => freeLookCam.GetComponent<WallClipGuard>()!.closestDistance = d;

    // The switched object is a truck's group (truck and trailer), which stays where it was built: the rig must
    // follow the vehicle that drives inside it.
    void Follow(SceneObject rig) =>
        vehicleCamera.GetComponent<FollowCamera>()!.SetTarget(rig.GetComponentInChildren<Vehicle>(true)?.transform ?? rig.transform);
}

/*
 * Follows the Plantation component from a reached spot to a planted tray. Planter builds the
 * machine, the tray template, the planting places and the real UI. Reach switches a trigger volume
 * on around the machine, which freezes it and shows the place button; PressPlace clicks that
 * button, and the tray travels to the next place. The tests then check that the arrival fills the
 * bar, frees the machine and, for the last tray, reports to the mission.
 */
using System.Numerics;
using Hoistworks.Engine;
using Hoistworks.Engine.Physics;
using Hoistworks.Engine.UI;
using Hoistworks.Game;
using Hoistworks.Machines.Lifting;
using Hoistworks.Testing;

namespace Hoistworks.Machines.Tests.Lifting;

public class PlantationTests
{
    sealed class Planter : IDisposable
    {
        public readonly TestWorld T = new();
        public readonly ReportCounter Gm;
        public readonly SceneObject Machine, VehicleUi, ProgressUi;
        public readonly Button PlaceButton;
        public readonly Image Filler;
        public readonly Rigidbody Body;
        public readonly Transform[] Places;
        public readonly List<SceneObject> Spots = new();

        /// <summary>
        /// Places and spots are counted separately so that a test can offer more spots than there
        /// are places to plant.
        /// </summary>
        public Planter(int numberToDo, int places, int spots)
        {
            var w = T.World;
            Gm = ReportCounter.In(w);
            var canvas = UiBuilder.Canvas(w, "Ui");
            VehicleUi = UiBuilder.Group(canvas, "vehicleUi", Place.Stretch()).sceneObject;
            ProgressUi = UiBuilder.Group(canvas, "progressUi", Place.At(TextAnchor.UpperCenter, 0, 20, 300, 30)).sceneObject;
            ProgressUi.SetActive(false);
            Filler = UiBuilder.ProgressBar(ProgressUi, "Bar", Place.Stretch()).Fill;
            Machine = T.Create("Planter");
            Machine.AddComponent<BoxCollider>(c => c.size = new Vector3(2, 2, 4));
            Body = Machine.AddComponent<Rigidbody>(r => r.useGravity = false);
            Machine.AddComponent<SendMsgToParent>(r => r.funName = "OnTrayCollider");
            var trayPoint = T.Create("trayInstPos", Machine);
            trayPoint.transform.localPosition = new Vector3(0, 1.5f, -2);
            var tray = w.CreateTemplate("PlantTray");
            tray.tag = "Tray";
            Places = new Transform[places];
            var bed = T.Create("Beds");
            for (int i = 0; i < places; i++)
            {
                var p = T.Create("TrayPlace" + i, bed);
                p.transform.localPosition = new Vector3(-4, 0, 1.5f * i);
                // The places face 20, 40 and 60 degrees, so a tray's heading tells which place it
                // was sent to.
                p.transform.localEulerAngles = new Vector3(0, 20 * (i + 1), 0);
                Places[i] = p.transform;
            }
            for (int i = 0; i < spots; i++)
            {
                var spot = T.Create("PlantSpot" + i);
                spot.tag = "Destination";
                // The spots stay at the origin, where the 6 by 3 by 6 volume encloses the resting
                // machine; switching one on is enough to reach it.
                spot.AddComponent<BoxCollider>(c => { c.size = new Vector3(6, 3, 6); c.isTrigger = true; });
                spot.SetActive(false);
                Spots.Add(spot);
            }
            // The component has to exist before the button, which takes its OnPlacingPos as the
            // click handler. Its fields are filled in afterwards, but still before the first frame
            // runs.
            var plantation = Machine.AddComponent<Plantation>();
            PlaceButton = UiBuilder.Button(canvas, "btn_active", "Place", Place.At(TextAnchor.LowerRight, -40, -40, 200, 80),
                plantation.OnPlacingPos);
            PlaceButton.sceneObject.SetActive(false);
            plantation.progressUi = ProgressUi; plantation.filler = Filler; plantation.btn_active = PlaceButton.sceneObject;
            plantation.vehicleUi = VehicleUi; plantation.objpos = Places; plantation.numberToDo = numberToDo;
            plantation.trayInst = tray; plantation.trayInstPos = trayPoint.transform;
            T.Step(2);
        }

        public bool Frozen => Body.constraints == RigidbodyConstraints.FreezeAll;
        public SceneObject[] Trays => T.World.FindAllWithTag("Tray");

        /// <summary>
        /// Two frames let the contact be reported and the machine react before the test looks.
        /// </summary>
        public void Reach(int i) { Spots[i].SetActive(true); T.Step(2); }

        /// <summary>A real pointer press and release on the place button.</summary>
        public void PressPlace() { T.World.Ui.Click(PlaceButton); T.Step(2); }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Each_press_sends_one_tray_turned_to_its_place_and_the_third_arrival_reports_once()
    {
        using var f = new Planter(numberToDo: 3, places: 3, spots: 3);
        Assert.True(f.ProgressUi.activeSelf && f.VehicleUi.activeSelf);
        for (int i = 0; i < 3; i++)
        {
            f.Reach(i);
            Assert.True(f.Frozen);
            Assert.False(f.VehicleUi.activeSelf);
            Assert.True(f.PlaceButton.sceneObject.activeSelf);

            f.PressPlace();
            Assert.False(f.PlaceButton.sceneObject.activeSelf);   // hidden at once: a second press cannot land
            // This click meets a hidden button, and the tray count below shows that it had no
            // effect.
            f.PressPlace();
            Assert.Equal(i + 1, f.Trays.Length);
            var tray = f.Trays.Last().transform;
            // Checked shortly after the press, while the tray is still on its way: the heading is
            // set at the start and not reached by turning during the trip.
            Assert.Equal(20f * (i + 1), tray.eulerAngles.Y, 1);   // turned before it moves
            Assert.True(f.Frozen);
            // Holds in the third round too: the last press does not report, the last arrival does.
            Assert.Equal(0, f.Gm.Reports);

            // Long enough for the trip to end, so the place, the bar and the release can be
            // checked together.
            f.T.RunSeconds(3.1f);
            Assert.True(Vector3.Distance(tray.position, f.Places[i].position) < 1e-3f);
            Assert.Equal((i + 1) / 3f, f.Filler.fillAmount, 3);
            Assert.False(f.Frozen);
            Assert.True(f.VehicleUi.activeSelf);
        }
        Assert.Equal(1, f.Gm.Reports);
        Assert.True(f.T.Logged("Num"));
    }

    [Fact]
    public void A_press_with_no_planting_place_left_releases_the_machine_instead_of_freezing_it()
    {
        // One place for two spots: the second press asks for a place beyond the end of the array.
        using var f = new Planter(numberToDo: 3, places: 1, spots: 2);
        f.Reach(0);
        f.PressPlace();
        f.T.RunSeconds(3.1f);
        f.Reach(1);
        f.PressPlace();
        Assert.True(f.T.Logged("No planting place left for tray 2: the machine is released"));
        // The press had hidden the button, so a machine left frozen here would have no control to
        // free it.
        Assert.False(f.Frozen);
        Assert.True(f.VehicleUi.activeSelf);
        // No second tray appears, and with one of three planted the mission hears nothing.
        Assert.Single(f.Trays);
        Assert.Equal(0, f.Gm.Reports);
    }
}

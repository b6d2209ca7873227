/*
 * Checks what EngineObject.Instantiate copies, shares and rewires, and when the copy's callbacks
 * run. BuildTrooper loads a scene with a Trooper tree and a separate Outside object, linked in
 * several ways; many tests copy Trooper and compare the two. References into the copied tree must
 * move to the copy, while references leaving it stay. The callback tests read CtProbe.Journal, a
 * static list, so order and timing show up as text.
 */
using System.Numerics;

namespace SirenDash.Engine.Tests.Content;

public class InstantiateTests : ContentFixture
{
    /// <summary>
    /// xUnit builds a new instance for each test, so this empties the shared journal each time.
    /// </summary>
    public InstantiateTests() => CtProbe.Journal.Clear();

    /// <summary>
    /// References start with "./" for a path below the object that holds the component, "." for
    /// that object, or "#" for a lookup by name. A suffix such as ":CtLinks" names the component;
    /// without it the field's type decides, so "#Outside" in _kinds gives its CtKinds. Body points
    /// back at Trooper, which forms a cycle the copy must handle.
    /// </summary>
    private Scene BuildTrooper() => LoadObjects("""
        { "name": "Outside", "components": [ { "type": "CtKinds" }, { "type": "CtLinks" } ] },
        { "name": "Trooper", "layer": 3, "tag": "Enemy", "transform": { "position": [1, 2], "rotation": 90 },
          "components": [ { "type": "CtLinks", "fields": {
              "_target": "./Body/Sensor",
              "_kinds": "#Outside",
              "_other": "./Body:CtLinks",
              "_points": [ "./Body", "#Outside", "./Body/Sensor" ],
              "_record": { "Amount": 4, "ObjectTemplate": "./Body", "Nested": [ { "Amount": 5, "ObjectTemplate": "#Outside" } ] },
              "_onClick": [ { "target": "./Body:CtLinks", "method": "Press" }, { "target": "#Outside:CtLinks", "method": "Press" } ],
              "OnPress": [ { "target": ".", "method": "Pick", "arg": "Gamma" } ] } },
            { "type": "CtKinds", "enabled": false, "fields": { "_count": 9, "_records": [ { "Amount": 1 } ], "_byKind": { "Beta": { "Amount": 2 } } } } ],
          "children": [ { "name": "Body", "active": true, "components": [ { "type": "CtLinks", "fields": { "_other": "#Trooper" } } ],
                          "children": [ { "name": "Sensor", "active": false } ] } ] }
        """);

    [Fact]
    public void References_inside_the_copy_point_at_the_copies_and_outside_ones_stay()
    {
        var scene = BuildTrooper();
        var original = Find(scene, "Trooper");
        var outside = Find(scene, "Outside");
        var clone = EngineObject.Instantiate(original);

        var links = clone.GetComponent<CtLinks>()!;
        var body = clone.Transform.Find("Body")!.GameObject;
        var sensor = clone.Transform.Find("Body/Sensor")!.GameObject;
        Assert.Same(sensor, links.Target);
        Assert.Same(outside.GetComponent<CtKinds>(), links.Kinds);
        Assert.Same(body.GetComponent<CtLinks>(), links.Other);
        Assert.Same(links, body.GetComponent<CtLinks>()!.Other);
        Assert.Equal(new[] { body.Transform, outside.Transform, sensor.Transform }, links.Points);
        Assert.NotSame(original.GetComponent<CtLinks>()!.Points, links.Points);

        // Records are copied, with their references remapped the same way.
        var record = links.Record!;
        Assert.NotSame(original.GetComponent<CtLinks>()!.Record, record);
        Assert.Equal(4, record.Amount);
        Assert.Same(body, record.ObjectTemplate);
        Assert.Same(outside, record.Nested[0].ObjectTemplate);

        // Stored calls target the copies too.
        links.OnClick.Invoke();
        // Invoke ran once, on the clone. An entry on the original Body would mean the clone still
        // held the old target; Outside is shared, so it gets its call.
        Assert.Equal(new[] { "Press" }, body.GetComponent<CtLinks>()!.Received);
        Assert.Empty(Find(scene, "Trooper/Body").GetComponent<CtLinks>()!.Received);
        Assert.Equal(new[] { "Press" }, outside.GetComponent<CtLinks>()!.Received);
        links.OnPress.Invoke();
        // The stored text "Gamma" arrives as a CtKind, and the target "." has become the clone.
        Assert.Equal(new[] { "Pick Gamma" }, links.Received);
        Assert.Empty(original.GetComponent<CtLinks>()!.Received);
    }

    [Fact]
    public void The_copy_keeps_values_flags_and_placement_and_is_named_as_a_clone()
    {
        var scene = BuildTrooper();
        var original = Find(scene, "Trooper");
        var clone = EngineObject.Instantiate(original);
        Assert.Equal("Trooper(Clone)", clone.Name);
        Assert.Equal((3, "Enemy"), (clone.Layer, clone.Tag));
        Assert.Equal(new Vector3(1, 2, 0), clone.Transform.Position);
        Assert.Equal(90f, clone.Transform.EulerAngles.Z, 3);
        // Children keep their names, so this path still works; only the root gains "(Clone)".
        Assert.False(clone.Transform.Find("Body/Sensor")!.GameObject.ActiveSelf);
        var kinds = clone.GetComponent<CtKinds>()!;
        var source = original.GetComponent<CtKinds>()!;
        Assert.False(kinds.Enabled);
        Assert.Equal(9, kinds.Count);
        Assert.NotSame(source.Records, kinds.Records);
        Assert.NotSame(source.Records[0], kinds.Records[0]);
        Assert.NotSame(source.ByKind, kinds.ByKind);
        Assert.Equal(2, kinds.ByKind[CtKind.Beta].Amount);
        // Writes to the copy's record and then reads the source's, which stays 1 only if the
        // records are separate objects.
        kinds.Records[0].Amount = 100;
        Assert.Equal(1, source.Records[0].Amount);
        Assert.Same(scene, clone.Scene);
    }

    [Fact]
    public void Instantiate_with_parent_position_and_rotation()
    {
        var scene = BuildTrooper();
        var original = Find(scene, "Trooper");
        var parent = Find(scene, "Outside").Transform;
        parent.LocalPosition = new Vector3(10, 0, 0);

        var local = EngineObject.Instantiate(original, parent);
        Assert.Same(parent, local.Transform.Parent);
        // With just a parent, the placement is kept as local: (1, 2, 0) under a parent at x = 10
        // ends up at world x = 11.
        Assert.Equal(new Vector3(1, 2, 0), local.Transform.LocalPosition);

        var placed = EngineObject.Instantiate(original, new Vector3(5, 5, 0), Quaternion.Identity, parent);
        Assert.Equal(new Vector3(5, 5, 0), placed.Transform.Position);
        // Here the given position is in world space, so local x is 5 - 10 = -5.
        Assert.Equal(new Vector3(-5, 5, 0), placed.Transform.LocalPosition);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_copy_of_that_component()
    {
        var scene = BuildTrooper();
        var source = Find(scene, "Trooper").GetComponent<CtKinds>()!;
        var copy = EngineObject.Instantiate(source);
        Assert.NotSame(source, copy);
        // Copying a component copies its whole object, so the returned component sits on a new
        // Trooper(Clone).
        Assert.Equal("Trooper(Clone)", copy.GameObject.Name);
        Assert.Equal(9, copy.Count);
    }

    [Fact]
    public void Awake_runs_after_the_whole_copy_is_built_and_wired()
    {
        Write("Prefabs/Pair.prefab.json", """
            { "name": "Pair", "components": [ { "type": "CtProbe", "fields": { "_peer": "./Child", "_value": 3 } } ],
              "children": [ { "name": "Child", "components": [ { "type": "CtProbe", "fields": { "_peer": "#", "_value": 4 } } ] } ] }
            """);
        var template = Assets.GetPrefab("Pair");
        Assert.Empty(CtProbe.Journal); // templates never wake

        var clone = EngineObject.Instantiate(template);
        // The first line already shows the peer, the value and the child, so all of it was built
        // before any Awake. The parent gets Awake and then OnEnable before its child starts; "#"
        // in the prefab means its root, here Pair(Clone).
        Assert.Equal(new[]
        {
            "Awake Pair(Clone) peer=Child value=3 children=1",
            "OnEnable Pair(Clone)",
            "Awake Child peer=Pair(Clone) value=4 children=0",
            "OnEnable Child",
        }, CtProbe.Journal);
        Assert.True(clone.ActiveInHierarchy);
        Assert.Same(clone.Transform.Find("Child")!.GetComponent<CtProbe>(), clone.GetComponent<CtProbe>()!.Peer);
    }

    [Fact]
    public void A_copy_made_under_an_inactive_parent_sleeps_until_the_parent_wakes()
    {
        var scene = LoadObjects("""
            { "name": "Pool", "active": false },
            { "name": "Template", "active": true, "components": [ { "type": "CtProbe" } ] }
            """);
        // Loading may already have woken the active Template, so the journal is cleared to leave
        // only the copy's entries.
        CtProbe.Journal.Clear();
        var pool = Find(scene, "Pool");
        var clone = EngineObject.Instantiate(Find(scene, "Template"), pool.Transform);
        Assert.Empty(CtProbe.Journal);
        Assert.False(clone.ActiveInHierarchy);
        pool.SetActive(true);
        Assert.Equal(new[] { "Awake Template(Clone) peer=none value=0 children=0", "OnEnable Template(Clone)" }, CtProbe.Journal);
    }

    [Fact]
    public void Notifying_setters_do_not_fire_stored_calls_while_loading_or_copying()
    {
        // Changed comes before Value, so the stored call can already be in place when Value goes
        // through its notifying setter.
        var scene = LoadObjects("""
            { "name": "Slider", "components": [ { "type": "CtNotifier", "fields": {
                "Changed": [ { "target": "#Label:CtLinks", "method": "Scale" } ], "Value": 0.5 } } ] },
            { "name": "Label", "components": [ { "type": "CtLinks" } ] }
            """);
        var label = Find(scene, "Label").GetComponent<CtLinks>()!;
        var slider = Find(scene, "Slider").GetComponent<CtNotifier>()!;
        Assert.Equal(0.5f, slider.Value);
        Assert.Empty(label.Received);
        var copy = EngineObject.Instantiate(slider);
        Assert.Equal(0.5f, copy.Value);
        Assert.Empty(label.Received);
        copy.Value = 1f;
        // One entry in all: the copy kept the call to Label, and only this later assignment fired
        // it.
        Assert.Equal(new[] { "Scale 1" }, label.Received);
    }
}

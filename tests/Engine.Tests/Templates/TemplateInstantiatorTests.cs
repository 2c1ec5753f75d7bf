/*
 * Builds objects from template texts and checks layout, built-in components, bound fields,
 * references, nested instances and taps. The tests register their texts in a TemplateKit and have
 * its instantiator create one of them, under a TestScene or as the root of a bare world. Paths in
 * a template start at that template's top object and become an object, a component or an event
 * target, depending on the field. Fields are bound before Awake runs, which the Panel fixture
 * records, and overrides change one instance without touching the others.
 */
using System.Numerics;
using Engine.Templates;
using Engine.Tests.Templates.Fixtures;

namespace Engine.Tests.Templates;

public class TemplateInstantiatorTests
{
    /// <summary>
    /// Paths here count from Window, not from the node that holds them: Logic reaches its sibling
    /// with plain Bg, and a single dot means Window itself. The closing quotes set how much
    /// indentation is stripped from the text, so they must stay aligned with it.
    /// </summary>
    private const string Window = """
        name: Window
        rect: {stretch: true}
        components:
          - type: Guard
            m_Panel: Logic
        children:
          - name: Bg
            tag: Backdrop
            rect: {anchor: [0, 1], pivot: [0, 1], pos: [10, -20], size: [200, 80], scale: 2, rot: 15}
            image: {sprite: Bg, color: "#ff000080", raycastTarget: false}
          - name: Title
            rect: {anchorMin: [0, 0], anchorMax: [1, 0], size: [-20, 40]}
            text: {content: Hello, fontSize: 32, alignment: MiddleCenter}
            outline: {effectColor: "#000000", effectDistance: [2, -2]}
          - name: Icons
            children:
              - name: Icon0
                image: {sprite: Icon0}
              - name: Icon1
                image: {sprite: Icon1, nativeSize: true, type: Filled, fillAmount: 0.25}
          - name: Logic
            components:
              - type: Panel
                m_Count: 3
                m_Mood: Angry
                m_Title: "Good day"
                m_Condition:
                m_Offset: [1.5, -2]
                m_Tint: "#336699"
                m_Images: [Icons/Icon0, Icons/Icon1]
                m_Steps:
                  - {m_Name: first, m_Time: 0.5, m_Value: [1, 2, 3], m_Trans: Bg}
                  - m_Name: second
                    m_CallBack:
                      m_CallEvent: [{target: Logic, call: Btn_Say, arg: done}]
                m_Target: Bg
                m_Label: Title
                m_Picture: Man
                m_OnDone: [{target: ., call: Btn_Wake}]
                m_Flags: [true, false]
                m_Results: [[{target: Logic, call: Btn_Ping}], []]
                Speed: 2.5
        """;

    [Fact]
    public void Layout_built_ins_and_every_kind_of_field_are_bound()
    {
        var kit = new TemplateKit().Add("Window", Window);
        var scene = new TestScene();

        var window = kit.Instantiator().Instantiate(kit["Window"], scene.Root);

        Assert.Same(scene.Root, window.Parent);
        // "stretch: true" gives anchors from corner to corner and no size difference, so the
        // window fills its parent.
        Assert.Equal(new Vector2(0, 0), window.RectTransform.AnchorMin);
        Assert.Equal(new Vector2(1, 1), window.RectTransform.AnchorMax);
        Assert.Equal(Vector2.Zero, window.RectTransform.SizeDelta);

        var bg = window.Find("Bg")!;
        var rect = bg.RectTransform;
        // The single "anchor" key sets both the minimum and the maximum anchor.
        Assert.Equal((new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1)), (rect.AnchorMin, rect.AnchorMax, rect.Pivot));
        // One number for "scale" applies to both axes, so 2 becomes (2, 2).
        Assert.Equal((new Vector2(10, -20), new Vector2(200, 80), new Vector2(2, 2), 15f), (rect.AnchoredPosition, rect.SizeDelta, rect.LocalScale, rect.LocalRotation));
        Assert.Equal("Backdrop", bg.Tag);
        var image = bg.GetComponent<Image>()!;
        Assert.Equal("Bg", image.Sprite!.Name);
        // The last pair of digits is the alpha value: hex 80 is 128.
        Assert.Equal(Color.FromBytes(255, 0, 0, 128), image.Color);
        Assert.False(image.RaycastTarget);

        var title = window.Find("Title")!;
        // The anchors span the parent's width, so a size of -20 means twenty units narrower than
        // the parent, while 40 is a plain height.
        Assert.Equal((new Vector2(0, 0), new Vector2(1, 0), new Vector2(-20, 40)), (title.RectTransform.AnchorMin, title.RectTransform.AnchorMax, title.RectTransform.SizeDelta));
        var text = title.GetComponent<Text>()!;
        Assert.Equal(("Hello", 32, TextAnchor.MiddleCenter), (text.Content, text.FontSize, text.Alignment));
        var outline = title.GetComponent<Outline>()!;
        Assert.Equal((Color.Black, new Vector2(2, -2)), (outline.EffectColor, outline.EffectDistance));

        var icon1 = window.Find("Icons/Icon1")!;
        // The template gives this icon no size; nativeSize takes it from the sprite.
        Assert.Equal(new Vector2(50, 30), icon1.RectTransform.SizeDelta);
        Assert.Equal((ImageType.Filled, 0.25f), (icon1.GetComponent<Image>()!.Type, icon1.GetComponent<Image>()!.FillAmount));

        var logic = window.Find("Logic")!;
        var panel = logic.GetComponent<Panel>()!;
        Assert.Equal((3, Mood.Angry, "Good day", new Vector2(1.5f, -2), 2.5f), (panel.m_Count, panel.m_Mood, panel.m_Title, panel.m_Offset, panel.Speed));
        Assert.Equal(Color.FromBytes(0x33, 0x66, 0x99), panel.m_Tint);
        Assert.Equal([window.Find("Icons/Icon0")!.GetComponent<Image>()!, icon1.GetComponent<Image>()!], panel.m_Images);
        // The type of the field decides what a path yields. Bg gives the object here and its
        // RectTransform in the first step, and Title gives the Text component for m_Label.
        Assert.Same(bg, panel.m_Target);
        Assert.Same(text, panel.m_Label);
        Assert.Equal("Man", panel.m_Picture!.Name);
        Assert.Equal([true, false], panel.m_Flags);
        // The key is present without a value, which binds an empty string: neither null nor the
        // initial "unset".
        Assert.Equal("", panel.m_Condition);

        Assert.Equal(2, panel.m_Steps.Count);
        Assert.Equal(("first", 0.5f, new Vector3(1, 2, 3)), (panel.m_Steps[0].m_Name, panel.m_Steps[0].m_Time, panel.m_Steps[0].m_Value));
        Assert.Same(rect, panel.m_Steps[0].m_Trans);
        // The first step has no m_CallBack key, so the field stays null. For the second one a
        // Trigger had to be created to hold the event.
        Assert.Null(panel.m_Steps[0].m_CallBack);
        panel.m_Steps[1].m_CallBack!.m_CallEvent.Invoke();
        // Heard keeps growing through the test, so the order of the Invoke calls decides what the
        // later comparison expects.
        Assert.Equal(["done"], panel.Heard);

        var guard = window.GetComponent<Guard>()!;
        // Guard names only the node Logic; the Panel on it is found through the type of the field.
        Assert.Same(panel, guard.m_Panel);
        // The template does not mention this field, so its initial value stays.
        Assert.Equal(Mood.Sleepy, guard.m_Mood);
        panel.m_OnDone.Invoke();
        Assert.Equal(["wake"], guard.Heard);
        Assert.Equal(2, panel.m_Results.Count);
        panel.m_Results[0].Invoke();
        // An empty inner list still makes an event, one without calls.
        Assert.Empty(panel.m_Results[1].Calls);
        Assert.Equal(["done", "ping"], panel.Heard);
    }

    [Fact]
    public void Stretch_insets_hold_whatever_the_pivot()
    {
        // The pivot is set to a corner on purpose: a layout that placed the rectangle by its pivot
        // without correcting for it would shift the result.
        var kit = new TemplateKit().Add("Frame", """
            name: Frame
            rect: {size: [400, 300]}
            children:
              - name: Inset
                rect: {stretch: [10, 20, 30, 40], pivot: [0, 1]}
            """);
        var scene = new TestScene();

        var frame = kit.Instantiator().Instantiate(kit["Frame"], scene.Root);

        var bounds = frame.Find("Inset")!.RectTransform.WorldBounds;
        // The insets are left 10, bottom 20, right 30 and top 40. The frame is centred, so its
        // lower left corner is (-200, -150). The inset rectangle starts at (-190, -130) and
        // measures 400 - 40 = 360 by 300 - 60 = 240.
        Assert.Equal(new Rect(-200 + 10, -150 + 20, 400 - 40, 300 - 60), bounds);
    }

    [Fact]
    public void Inactive_nodes_are_not_woken_and_awake_sees_bound_fields()
    {
        // Both nodes carry a Panel and differ in being active. Their targets begin with the node's
        // own name because paths count from Popup.
        var kit = new TemplateKit().Add("Popup", """
            name: Popup
            children:
              - name: Closed
                active: false
                components: [{type: Panel, m_Title: hidden, m_Target: Closed/Inner}]
                children: [{name: Inner}]
              - name: Open
                components: [{type: Panel, m_Title: shown, m_Target: Open}]
            """);
        var scene = new TestScene();

        var popup = kit.Instantiator().Instantiate(kit["Popup"], scene.Root);

        var open = popup.Find("Open")!.GetComponent<Panel>()!;
        // The title and target copied during Awake are already the bound ones, which proves that
        // binding comes first.
        Assert.Equal((1, 1, "shown"), (open.AwakeCount, open.EnableCount, open.TitleAtAwake));
        Assert.Same(open.GameObject, open.TargetAtAwake);
        var closedObject = popup.Find("Closed")!;
        var closed = closedObject.GetComponent<Panel>()!;
        Assert.False(closedObject.ActiveSelf);
        Assert.Equal((0, 0), (closed.AwakeCount, closed.EnableCount));

        // Switching the object on wakes it for the first time. The values bound earlier must still
        // be there, including the reference to its own child.
        closedObject.SetActive(true);

        Assert.Equal((1, 1, "hidden"), (closed.AwakeCount, closed.EnableCount, closed.TitleAtAwake));
        Assert.Same(closedObject.Find("Inner"), closed.TargetAtAwake);
    }

    [Fact]
    public void An_inactive_root_wakes_nothing_until_it_is_switched_on()
    {
        var kit = new TemplateKit().Add("Hidden", """
            name: Hidden
            active: false
            components: [{type: Panel, m_Title: later}]
            """);
        var scene = new TestScene();

        var hidden = kit.Instantiator().Instantiate(kit["Hidden"], scene.Root);
        var panel = hidden.GetComponent<Panel>()!;
        // GetComponent finds the panel although nothing has woken it, so the component exists from
        // the start and only Awake is put off.
        Assert.Equal(0, panel.AwakeCount);

        hidden.SetActive(true);

        Assert.Equal((1, "later"), (panel.AwakeCount, panel.TitleAtAwake));
    }

    [Fact]
    public void Instances_take_overrides_and_their_references_point_into_themselves()
    {
        // Scene holds Man twice and Man holds Bubble, so references are resolved two levels deep.
        // The keys under "overrides" are paths inside the instance, with a dot for its top object.
        var kit = new TemplateKit()
            .Add("Bubble", """
                name: Bubble
                components: [{type: Panel, m_Title: bubble, m_Label: Chat}]
                children:
                  - name: Chat
                    text: {content: "..."}
                """)
            .Add("Man", """
                rect: {size: [120, 200]}
                image: {sprite: Man}
                components:
                  - type: Panel
                    m_Title: man
                    m_Target: Hat
                    m_Label: Bubble/Chat
                children:
                  - name: Hat
                    image: {sprite: Bg}
                  - instance: Bubble
                    rect: {pos: [0, 120]}
                """)
            .Add("Scene", """
                name: Scene
                children:
                  - instance: Man
                    name: Man0
                    rect: {pos: [-100, 0]}
                  - instance: Man
                    name: Man1
                    rect: {pos: [100, 0]}
                    overrides:
                      .:
                        components: [{type: Panel, m_Title: second, m_Target: Bubble}]
                      Hat:
                        active: false
                        image: {color: "#00ff00"}
                      Bubble/Chat:
                        text: {content: Hi}
                        rect: {size: [300, 60]}
                  - name: Director
                    components: [{type: Panel, m_Target: Man1/Hat, m_Label: Man1/Bubble/Chat}]
                """);
        var scene = new TestScene();

        var root = kit.Instantiator().Instantiate(kit["Scene"], scene.Root);

        var man0 = root.Find("Man0")!;
        var man1 = root.Find("Man1")!;
        // The instance gives only a position, so the size still comes from the Man template: rect
        // keys are merged one by one.
        Assert.Equal((new Vector2(-100, 0), new Vector2(120, 200)), (man0.RectTransform.AnchoredPosition, man0.RectTransform.SizeDelta));
        Assert.Equal(new Vector2(100, 0), man1.RectTransform.AnchoredPosition);
        Assert.Equal("Man", man1.GetComponent<Image>()!.Sprite!.Name);

        // Man0 has no overrides. The checks on it show that those of Man1 did not leak into the
        // shared template, and that its references stay inside Man0.
        var first = man0.GetComponent<Panel>()!;
        Assert.Equal("man", first.m_Title);
        Assert.Same(man0.Find("Hat"), first.m_Target);
        Assert.Same(man0.Find("Bubble/Chat")!.GetComponent<Text>(), first.m_Label);
        Assert.Equal("...", first.m_Label!.Content);
        Assert.True(man0.Find("Hat")!.ActiveSelf);
        Assert.Equal(Color.White, man0.Find("Hat")!.GetComponent<Image>()!.Color);

        // The override is matched to the existing Panel by type. It replaces the title and the
        // target, while m_Label keeps the path from the template and resolves inside Man1.
        var second = man1.GetComponent<Panel>()!;
        Assert.Equal("second", second.m_Title);
        Assert.Same(man1.Find("Bubble"), second.m_Target);
        Assert.Same(man1.Find("Bubble/Chat")!.GetComponent<Text>(), second.m_Label);
        Assert.False(man1.Find("Hat")!.ActiveSelf);
        // Only the colour was overridden; the next line shows that the sprite remains.
        Assert.Equal(new Color(0, 1, 0), man1.Find("Hat")!.GetComponent<Image>()!.Color);
        Assert.Equal("Bg", man1.Find("Hat")!.GetComponent<Image>()!.Sprite!.Name);
        var chat1 = man1.Find("Bubble/Chat")!;
        Assert.Equal(("Hi", new Vector2(300, 60)), (chat1.GetComponent<Text>()!.Content, chat1.RectTransform.SizeDelta));
        // The override for Bubble/Chat leaves its parent alone, so Bubble keeps the position that
        // Man gave it.
        Assert.Equal(new Vector2(0, 120), man1.Find("Bubble")!.RectTransform.AnchoredPosition);

        // Bubble wrote this path as Chat, counted from its own top object. It still finds the
        // right text when Bubble sits inside Man and Man inside Scene.
        var bubble1 = man1.Find("Bubble")!.GetComponent<Panel>()!;
        Assert.Same(chat1.GetComponent<Text>(), bubble1.m_Label);

        // An outer template can point into an instance by starting with the instance's name, here
        // Man1.
        var director = root.Find("Director")!.GetComponent<Panel>()!;
        Assert.Same(man1.Find("Hat"), director.m_Target);
        Assert.Same(chat1.GetComponent<Text>(), director.m_Label);
    }

    /// <summary>
    /// Two screen shapes are used so that the tap has to pass through the canvas scaling;
    /// CanvasToScreen turns the button's position into screen coordinates.
    /// </summary>
    [Theory]
    [InlineData(640, 1136)]
    [InlineData(1080, 2340)]
    public void A_tapped_button_calls_its_handlers_with_their_arguments(float width, float height)
    {
        var kit = new TemplateKit().Add("Menu", """
            name: Menu
            components: [{type: Panel}]
            children:
              - name: Play
                rect: {anchor: [0.5, 0], pos: [0, 200], size: [200, 80]}
                image: true
                button:
                  onClick:
                    - {target: ., call: Btn_Count, arg: 7}
                    - {target: ., call: Btn_Say, arg: play}
                children:
                  - name: Label
                    rect: {stretch: true}
                    text: {content: Play}
            """);
        var scene = new TestScene(width, height);
        var menu = kit.Instantiator().Instantiate(kit["Menu"], scene.Root);
        var panel = menu.GetComponent<Panel>()!;
        var world = scene.World;

        // The button is 200 wide and reaches 100 to either side of its centre, so a point 150 to
        // the right lies outside it.
        var miss = scene.Canvas.CanvasToScreen(menu.Find("Play")!.RectTransform.Position + new Vector2(150, 0));
        world.Events.PointerDown(miss);
        world.Events.PointerUp(miss);
        world.Step(1 / 30f);
        Assert.Empty(panel.Heard);

        var at = scene.Canvas.CanvasToScreen(menu.Find("Play")!.RectTransform.Position);
        world.Events.PointerDown(at);
        world.Events.PointerUp(at);
        world.Step(1 / 30f);

        // The handlers run in the order listed. The 7 arrives as an int for Btn_Count and the word
        // as a string for Btn_Say. The label covers the whole button, so the tap also lies on a
        // child and must still count for Play.
        Assert.Equal(["count 7", "play"], panel.Heard);
    }

    [Fact]
    public void A_shared_button_reaches_the_handler_of_the_template_using_it()
    {
        // BigButton has a button without handlers, and Menu adds them through an override. In
        // there a slash means the top of Menu, the template being written, while a dot means the
        // instance itself.
        var kit = new TemplateKit()
            .Add("BigButton", """
                rect: {size: [200, 80]}
                image: true
                button: true
                components: [{type: Guard}]
                """)
            .Add("Menu", """
                components: [{type: Panel}]
                children:
                  - instance: BigButton
                    name: Home
                    rect: {pos: [0, -100]}
                    overrides:
                      .:
                        button:
                          onClick:
                            - {target: /, call: Btn_Say, arg: home}
                            - {target: ., call: Btn_Wake}
                """);
        var scene = new TestScene();
        var menu = kit.Instantiator().Instantiate(kit["Menu"], scene.Root);

        // This is where the override put the centre of Home.
        scene.Tap(0, -100);

        Assert.Equal(["home"], menu.GetComponent<Panel>()!.Heard);
        Assert.Equal(["wake"], menu.Find("Home")!.GetComponent<Guard>()!.Heard);
    }

    [Fact]
    public void A_root_instance_takes_its_canvas_from_the_template()
    {
        var kit = new TemplateKit().Add("UIRoot", """
            canvas: {sortOrder: 2}
            scaler: {referenceResolution: [640, 1136], matchWidthOrHeight: 1}
            raycaster: true
            children:
              - name: Cover
                rect: {stretch: true}
                image: {color: "#00000000"}
            """);
        // No TestScene is used because the template brings its own canvas. With a match of 1 the
        // scale follows the height alone: 2048 pixels become 1136 canvas units, and the width
        // becomes 1536 * 1136 / 2048 = 852.
        var world = new World { ScreenSize = new Vector2(1536, 2048) };

        var root = kit.Instantiator().InstantiateRoot(kit["UIRoot"], world);

        // The text has no name key, so the object takes the name under which the template was
        // registered.
        Assert.Equal("UIRoot", root.Name);
        Assert.Same(root.GetComponent<Canvas>(), world.MainCanvas);
        Assert.Equal(2, world.MainCanvas!.SortOrder);
        Assert.NotNull(root.GetComponent<GraphicRaycaster>());
        // The cover is stretched over the canvas, so its height shows the scaled canvas height,
        // compared to three decimals.
        Assert.Equal(1136f, root.Find("Cover")!.RectTransform.Size.Y, 3);
    }

    [Fact]
    public void Material_and_switched_off_components_are_set()
    {
        var kit = new TemplateKit().Add("Dark", """
            image:
              enabled: false
              material: {shader: DarkCircle, floats: {radius: 0.3}, vectors: {center: [0.5, 0.25]}}
            components:
              - type: Panel
                enabled: false
            """);
        var scene = new TestScene();

        var dark = kit.Instantiator().Instantiate(kit["Dark"], scene.Root);

        var image = dark.GetComponent<Image>()!;
        Assert.False(image.Enabled);
        // The vector lists only two numbers; the other two components are filled with zero.
        Assert.Equal(("DarkCircle", 0.3f, new Vector4(0.5f, 0.25f, 0, 0)), (image.Material!.Shader, image.Material.GetFloat("radius"), image.Material.GetVector("center")));
        var panel = dark.GetComponent<Panel>()!;
        Assert.False(panel.Enabled);
        // A disabled component on an active object is still woken, but OnEnable does not run. On
        // an inactive object neither of them runs.
        Assert.Equal((1, 0), (panel.AwakeCount, panel.EnableCount));
    }
}

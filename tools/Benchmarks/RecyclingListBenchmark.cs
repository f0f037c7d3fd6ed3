/*
 * Measures two reuse mechanisms, a list that recycles its row cells and a keyed object pool. Run
 * builds a canvas, viewport and content by hand, connects them to a Rows list and runs one frame.
 * After that no frames are run: each scroll step moves the content and raises the scroll event
 * itself, so the figures exclude frame work.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Tolvaro;
using Tolvaro.List;

namespace Benchmarks;

/// <summary>
/// The recycling list scrolling through 300 rows (10 visible) one small step at a time, and a pooled object
/// popped and pushed back: time and bytes allocated per step in steady state.
/// </summary>
public sealed class RecyclingListBenchmark : IBenchmark
{
    public string Name => "tolvaro.list";

    private sealed class Row : ListCell<int>
    {
        /// <summary>
        /// Binding a row only stores its number, which keeps the cell's own cost out of the list's
        /// figure.
        /// </summary>
        public int Shown;
        public override void SetData(int dataSource) => Shown = dataSource;
    }

    private sealed class RowContainer : ListCellContainer<Row> { }

    private sealed class Rows : ListLeader<RowContainer, Row, int>
    {
        protected override void GetModels()
        {
            // Each model is just its index, so 300 rows need no other data.
            for (int i = 0; i < 300; i++) models.Add(i);
        }

        protected override float CellHeight => cellHeight;
        protected override float CellWidth => 0;
        protected override int CellColumnCount => 1;
    }

    private sealed class Pooled : Component { }

    public void Run(BenchReport report)
    {
        var (runtime, _) = PresentationBench.Headless();
        using (runtime)
        {
            // Templates are registered by path before TemplateAssets.Load asks for the same paths
            // below. Rows are 100 high, so the viewport of 1000 shows ten.
            Templates.Register("Bench/Row", root => { root.Transform.SizeDelta = new Vector2(1000, 100); root.AddComponent<Row>(); });
            Templates.Register("Bench/RowContainer", root => root.AddComponent<RowContainer>());
            Templates.Register("Bench/Pooled", root => root.AddComponent<Pooled>());

            var canvas = new SceneObject("Canvas");
            canvas.AddComponent<Canvas>();
            var view = new SceneObject("Viewport", canvas);
            view.Transform.SizeDelta = new Vector2(1000, 1000);
            var scroll = view.AddComponent<ScrollRect>();
            var content = new SceneObject("Content", view).Transform;
            content.EnableRect();
            scroll.Viewport = view.Transform;
            scroll.Content = content;
            var list = new SceneObject("List").AddComponent<Rows>();
            // The templates, scroll rect and content are all assigned before the first frame runs.
            list.cellTemplate = TemplateAssets.Load<Row>("Bench/Row");
            list.cellContainerTemplate = TemplateAssets.Load<RowContainer>("Bench/RowContainer");
            list.scrollRect = scroll;
            list.scrollContent = content;
            runtime.RunFrame(1.0 / 60);

            float y = 0, step = 13;
            void Scroll()
            {
                y += step;
                // 300 rows of 100 less the viewport's 1000 leave 29000 to scroll. Step 2231
                // reaches 29003 and turns the direction, and 2231 steps later y is back at 0, so
                // the 4600 warm-up steps cover a full trip both ways.
                if (y > 29000 || y < 0) step = -step;
                content.AnchoredPosition = new Vector2(0, y);
                // Setting the position runs no frame, so the event is raised by hand to make the
                // list respond to the move.
                scroll.OnValueChanged.Invoke(Vector2.Zero);
            }
            report.Measure("tolvaro: recycling list, one scroll step over 300 rows", 20000, Scroll, warmup: 4600);

            ObjectPool<Pooled>.AddObjectTemplate("pooled", TemplateAssets.Load<Pooled>("Bench/Pooled"));
            report.Measure("tolvaro: object pool pop and push", 100000, () =>
            {
                // The item goes back under the same key within the step, so the next pop can reuse
                // it instead of needing a new one.
                var item = ObjectPool<Pooled>.PopObject("pooled", null);
                ObjectPool<Pooled>.PushObject("pooled", item);
            }, warmup: 10);
        }
    }
}

using Hearth.Core;
using Hearth.Desktop.UI;

namespace Hearth.Tests.UI;

public sealed class UiBatchPlanTests
{
    private const long Shapes = 1;
    private const long Font = 2;
    private const long Icons = 3;

    [Fact]
    public void APanelDrawsInOneBatchPerTextureWhereNothingOverlapsAcross()
    {
        // Two panels side by side, each a background with a title, an icon and a value label on it.
        var plan = new UiBatchPlan();
        foreach (float x in (ReadOnlySpan<float>)[0f, 300f])
        {
            plan.Add(Shapes, x, 0f, x + 250f, 100f);
            plan.Add(Font, x + 10f, 10f, x + 200f, 30f);
            plan.Add(Icons, x + 10f, 40f, x + 50f, 80f);
            plan.Add(Font, x + 60f, 40f, x + 200f, 80f);
        }

        plan.Build();

        Assert.Equal(8, plan.BatchesInListOrder);
        Assert.Equal(3, plan.Batches);
        Assert.Equal(3, plan.LeastBatches);
        // Both backgrounds first, then everything that lies on them.
        Assert.Equal([0, 4], plan.Order.Take(2).Order());
    }

    [Fact]
    public void WhatOverlapsKeepsItsOrderEvenWhenThatCostsABatch()
    {
        var plan = new UiBatchPlan();
        plan.Add(Font, 0f, 0f, 100f, 20f);     // a label
        plan.Add(Icons, 50f, 0f, 150f, 50f);   // an icon over its end
        plan.Add(Font, 120f, 10f, 200f, 30f);  // a label over the icon
        plan.Add(Font, 400f, 0f, 500f, 20f);   // a label elsewhere, free to join the first

        plan.Build();

        // The far label may go anywhere, so several orders are right; the overlapping three must keep theirs.
        var order = plan.Order.ToList();
        Assert.Equal(4, order.Distinct().Count());
        Assert.True(order.IndexOf(0) < order.IndexOf(1) && order.IndexOf(1) < order.IndexOf(2), string.Join(",", order));
        Assert.Equal(3, plan.Batches);
    }

    [Theory]
    // A lone crosshair with the markers' texture joins their batch, up on the markers' layer.
    [InlineData(false, 3)]
    // A badge drawn over the crosshair must come after it, so one of the two textures takes a second batch.
    [InlineData(true, 4)]
    public void AGraphicOverNothingJoinsItsTexturesBatchUnlessSomethingLaterCoversIt(bool covered, int batches)
    {
        var plan = new UiBatchPlan();
        plan.Add(Shapes, 0f, 0f, 100f, 100f);      // a panel
        plan.Add(Font, 10f, 40f, 90f, 60f);        // a bar on it
        plan.Add(Icons, 20f, 45f, 30f, 55f);       // a marker on the bar
        plan.Add(Icons, 500f, 300f, 510f, 310f);   // the crosshair, over nothing
        if (covered)
        {
            plan.Add(Shapes, 505f, 305f, 520f, 320f);
        }

        plan.Build();

        Assert.Equal(batches, plan.Batches);
        var order = plan.Order.ToList();
        Assert.True(order.IndexOf(1) < order.IndexOf(2), "the marker went under its bar");
    }

    [Fact]
    public void ButtonsBelowTheirIconsShareABatchWithDotsAboveABar()
    {
        // The gameplay HUD's case: round button backgrounds under their icons, and round stops on a bar on a panel.
        const long Panel = 10, Bar = 11, Disc = 12, Gear = 13, Bulb = 14;
        var plan = new UiBatchPlan();
        plan.Add(Panel, 0f, 0f, 500f, 100f);
        plan.Add(Bar, 50f, 40f, 450f, 60f);
        plan.Add(Disc, 100f, 35f, 130f, 65f);
        plan.Add(Disc, 300f, 35f, 330f, 65f);
        plan.Add(Disc, 900f, 0f, 980f, 80f);
        plan.Add(Gear, 910f, 10f, 970f, 70f);
        plan.Add(Disc, 700f, 0f, 780f, 80f);
        plan.Add(Bulb, 710f, 10f, 770f, 70f);

        plan.Build();

        Assert.Equal(5, plan.LeastBatches);
        Assert.Equal(5, plan.Batches);
    }

    [Fact]
    public void GraphicsDrawnOnTheirOwnNeverShareABatch()
    {
        var plan = new UiBatchPlan();
        plan.Add(Shapes, 0f, 0f, 10f, 10f);
        plan.Add(-1, 100f, 0f, 110f, 10f);
        plan.Add(-1, 200f, 0f, 210f, 10f);
        plan.Add(Shapes, 300f, 0f, 310f, 10f);

        plan.Build();

        Assert.Equal(3, plan.Batches);
        Assert.Equal(4, plan.BatchesInListOrder);
        Assert.Equal(3, plan.LeastBatches);
    }

    [Theory]
    [InlineData(1, 60)]
    [InlineData(2, 60)]
    [InlineData(3, 150)]
    [InlineData(4, 12)]
    public void AnyTwoOverlappingGraphicsAreDrawnInTheListsOrder(int seed, int graphics)
    {
        var rng = new RandomSource(seed);
        var plan = new UiBatchPlan();
        var boxes = new List<(long Key, float X0, float Y0, float X1, float Y1)>();
        for (int i = 0; i < graphics; i++)
        {
            float x = rng.Range(0f, 1000f);
            float y = rng.Range(0f, 600f);
            long key = rng.Range(0, 10) == 0 ? -1 : rng.Range(0, 4);
            var box = (key, x, y, x + rng.Range(5f, 200f), y + rng.Range(5f, 120f));
            boxes.Add(box);
            plan.Add(box.key, box.x, box.y, box.Item4, box.Item5);
        }

        plan.Build();

        Assert.Equal(boxes.Count, plan.Order.Distinct().Count());
        var position = new int[boxes.Count];
        for (int k = 0; k < plan.Order.Count; k++)
        {
            position[plan.Order[k]] = k;
        }
        for (int i = 0; i < boxes.Count; i++)
        {
            for (int j = 0; j < i; j++)
            {
                (long _, float ax0, float ay0, float ax1, float ay1) = boxes[i];
                (long _, float bx0, float by0, float bx1, float by1) = boxes[j];
                if (ax0 < bx1 && bx0 < ax1 && ay0 < by1 && by0 < ay1)
                {
                    Assert.True(position[j] < position[i], $"graphic {i} overlaps {j} but is drawn before it");
                }
            }
        }
        Assert.InRange(plan.Batches, plan.LeastBatches, plan.BatchesInListOrder);
    }
}

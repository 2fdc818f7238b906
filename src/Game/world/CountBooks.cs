using System.Globalization;
using Hollowmere.Engine;
using Hollowmere.Engine.Gui;
using Hollowmere.Game.EngineLayer;

namespace Hollowmere.Game.Interaction;

/// <summary>The books found so far, shown as "3 / 8"; the first time all eight are in hand, a sign says so.</summary>
public sealed class CountBooks : Behaviour
{
    public const int AllBooks = 8;

    public int books;
    public ScreenText bookText = null!;
    /// <summary>The all-books sign has been shown; it is shown once.</summary>
    public bool findAllBooks;
    public GameObject allaBooksSkylt = null!;

    private int _shown = int.MinValue;

    public void countUpBooks() => books++;

    protected override void Update()
    {
        // Formatting only when the count changed keeps the frame free of garbage.
        if (books != _shown)
        {
            _shown = books;
            bookText.Text = books.ToString(CultureInfo.InvariantCulture) + " / 8";
        }
        if (books == AllBooks && !findAllBooks)
        {
            findAllBooks = true;
            SignRun.Show(allaBooksSkylt);
        }
    }
}

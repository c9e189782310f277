namespace Orvella.Widgets;

/// <summary>Chainable adjustments for <see cref="Ui"/>. Each reaches the first text or stack on or below the object.</summary>
public static class Styling
{
    extension(SceneObject self)
    {
        /// <summary>Binds a click, adding a button if there is none. A graphic must be there to take the pointer.</summary>
        public SceneObject OnClick(Action? clicked)
        {
            if (self.Get<Button>() is not { } button)
            {
                button = self.Add(new Button());
                button.Clicked.Bind(Ui.AnnounceClick);
            }

            if (clicked is not null)
                button.Clicked.Bind(clicked);
            return self;
        }

        /// <summary>Gives a dialog its <see cref="Ui.CloseButton"/>.</summary>
        public SceneObject Closable(Action closed)
        {
            self.Child("Panel").Containing(Ui.CloseButton(closed));
            return self;
        }

        /// <summary>Marks a form's first field; see <see cref="AutoFocus"/>.</summary>
        public SceneObject AutoFocused() => self.Adjust<TextField>(input => input.Owner.Add(new AutoFocus()));

        /// <summary>Colours the text, or the picture where there is no text.</summary>
        public SceneObject Colored(Color color) => self.GetInChildren<Label>(includeInactive: true) is null
            ? self.Adjust<Graphic>(art => art.Color = color)
            : self.Adjust<Label>(text => text.Color = color);

        public SceneObject FontSized(float size) => self.Adjust<Label>(label => label.FontSize = size);

        public SceneObject Bold() => self.Adjust<Label>(label => label.Bold = true);

        /// <summary>Keeps a text on one line, where it shrinks rather than wrap.</summary>
        public SceneObject OneLine() => self.Adjust<Label>(label => label.Wraps = false);

        public SceneObject LeftAligned() => self.Adjust<Label>(label => label.Alignment = Anchor.Left);

        public SceneObject RightAligned() => self.Adjust<Label>(label => label.Alignment = Anchor.Right);

        /// <summary>Shows tags as they are written, as text from a player or a server must be.</summary>
        public SceneObject Plain() => self.Adjust<Label>(label => label.Markup = false);

        public SceneObject Outlined(Color color, float width = 2.5f) => self.Adjust<Label>(label =>
        {
            label.Outline = label.Shadow = color;
            label.OutlineWidth = width;
            label.ShadowOffset = new Vector2(0, -width * 0.8f);
        });

        /// <summary>Gives a text, a row or a column a fixed size instead of fitting its content.</summary>
        public SceneObject Boxed(float width, float height)
        {
            self.Get<FitContent>()?.Enabled = false;
            return self.Sized(width, height);
        }

        /// <summary>Makes a text or a row as wide as its content.</summary>
        public SceneObject FitWidth() => self.Adjust<FitContent>(fit => fit.Width = true);

        public SceneObject Spaced(float spacing) => self.Adjust<Stack>(stack => stack.Spacing = spacing);

        public SceneObject Padded(Insets padding) => self.Adjust<Stack>(stack => stack.Padding = padding);

        /// <summary>Where a row's or a column's children gather: one of the <see cref="Anchor"/> points.</summary>
        public SceneObject Gathered(Vector2 anchor) => self.Adjust<Stack>(stack => stack.Alignment = anchor);

        /// <summary>Takes a share of the room left over in its row or column.</summary>
        public SceneObject Flexible(float share = 1) => self.Placed(item => item.Flex = share);

        /// <summary>Keeps its own width in a column.</summary>
        public SceneObject OwnSize() => self.Placed(item => item.KeepsBreadth = true);

        /// <summary>Keeps its own anchors in a row or a column, and takes no room there.</summary>
        public SceneObject Floating() => self.Placed(item => item.Ignored = true);

        /// <summary>Changes the first such component on or below the object.</summary>
        public SceneObject Adjust<T>(Action<T> change) where T : class
        {
            self.Expose(out T component);
            change(component);
            return self;
        }

        private SceneObject Placed(Action<LayoutItem> change)
        {
            change(self.Get<LayoutItem>() ?? self.Add(new LayoutItem()));
            return self;
        }
    }
}

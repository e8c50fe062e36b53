-- The short description a game keeps with each version of a saved game.
ALTER TABLE saves ADD COLUMN description TEXT NOT NULL DEFAULT '';

CREATE TABLE runs (
    id TEXT PRIMARY KEY,
    day TEXT NOT NULL,
    initials TEXT NOT NULL,
    score INTEGER NOT NULL,
    level INTEGER NOT NULL,
    frames INTEGER NOT NULL,
    submitted INTEGER NOT NULL,
    removed INTEGER NOT NULL DEFAULT 0,
    recording BLOB NOT NULL
);
CREATE INDEX runs_board ON runs (day, removed, score DESC, frames, submitted, id);

CREATE TABLE runs (
    id VARCHAR(16) PRIMARY KEY,
    day VARCHAR(10) NOT NULL,
    initials VARCHAR(3) NOT NULL,
    score INTEGER NOT NULL,
    level INTEGER NOT NULL,
    frames BIGINT NOT NULL,
    submitted BIGINT NOT NULL,
    removed INTEGER NOT NULL DEFAULT 0,
    recording BYTEA NOT NULL
);
CREATE INDEX runs_board ON runs (day, removed, score DESC, frames, submitted, id);
